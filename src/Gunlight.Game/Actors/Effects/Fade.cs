using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Effects;

/// <summary>Fades a sprite out after a wait and then, if asked, gives its object back to the pool.</summary>
public sealed class Fade : Behaviour
{
    public SpriteRenderer? sprite;
    public float speed = 1f;
    public float wait;
    private float waittimer;
    public bool destroy = true;

    protected override void OnActivate()
    {
        if (sprite is not null) sprite.Color = sprite.Color.WithAlpha(1f);
        waittimer = wait;
    }

    protected override void OnFrame()
    {
        var dt = GameTime.DeltaTime;
        waittimer -= dt;
        if (waittimer > 0 || sprite is null) return;
        var alpha = Math.Clamp(sprite.Color.A - speed * dt, 0f, 1f);
        sprite.Color = sprite.Color.WithAlpha(alpha);
        if (alpha <= 0 && destroy) PoolObjectsManager.Instance.ReturnObject(Owner);
    }
}
