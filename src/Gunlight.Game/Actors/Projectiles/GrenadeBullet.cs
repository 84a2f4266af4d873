using System.Numerics;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Actors.Projectiles;

/// <summary>
/// A lobbed shot: flies askew, 17.5° to 36.9° to either side of its heading, plays its arc over its lifetime and
/// touches nothing; it explodes where it lies when its lifetime runs out.
/// </summary>
public sealed class GrenadeBullet : Bullet
{
    public SpriteAnimator? anim;

    private Vector3 direction = Vector3.UnitX;

    /// <summary>Flight direction in the grenade's own frame (a unit vector).</summary>
    public Vector3 Direction => direction;

    public override void ParseBullet(BulletConfig bulletConfig, bool _isPlayer)
    {
        base.ParseBullet(bulletConfig, _isPlayer);
        var s = GameRandom.Range(0.3f, 0.6f);
        if (GameRandom.Value >= 0.5f) s = -s;
        direction = new Vector3(MathF.Sqrt(1f - s * s), s, 0f);
        StartArc(bulletConfig.BulletLifeTime);
    }

    protected override void Fly(float deltaTime) =>
        MoveLocal(new Vector2(direction.X, direction.Y) * (deltaTime * BulletConfig.BulletSpeed));

    protected override void OnTriggerEntered(Collider col)
    {
        // A grenade touches nothing.
    }

    // The arc is authored to last one second at speed 1. The speed is set for this launch, not multiplied into what
    // the copy's last launch left, and the arc starts over from its first frame.
    private void StartArc(float lifeTime)
    {
        if (anim is null) return;
        anim.Speed = lifeTime > 0f ? 1f / lifeTime : 1f;
        anim.Play(anim.Clip);
        // The arc rises up the screen whatever the heading.
        anim.Owner.WorldRotation = 0f;
    }
}
