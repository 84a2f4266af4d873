using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Actors.Items;

/// <summary>An item with one extra animation that plays once per action interval.</summary>
public class AutoItem : Item
{
    public SpriteAnimator? animAuto;

    protected override void _ParseConfig(ItemConfig _config)
    {
        base._ParseConfig(_config);
        PlayOncePerAction(animAuto, _config.time);
    }
}
