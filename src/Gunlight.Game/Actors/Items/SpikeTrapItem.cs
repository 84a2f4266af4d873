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
        if (animSpike is null) return;
        animSpike.Speed = PlaybackRate(_config.time);
        // A copy from the pool starts its cycle afresh with its new interval.
        animSpike.Play(animSpike.Clip);
    }
}
