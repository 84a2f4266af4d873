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
        if (animAuto is null) return;
        animAuto.Speed = PlaybackRate(_config.time);
        // A copy from the pool starts its cycle afresh with its new interval.
        animAuto.Play(animAuto.Clip);
    }
}
