using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Actors.Items;

/// <summary>A spike trap: the spikes rise and fall once per action interval.</summary>
public class SpikeTrapItem : Item
{
    public SpriteAnimator? animSpike;

    protected override void _ParseConfig(ItemConfig _config)
    {
        base._ParseConfig(_config);
        PlayOncePerAction(animSpike, _config.time);
    }
}
