using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Projectiles;

/// <summary>
/// A short effect left by a shot (explosion, wall sparks): each time its pooled copy is taken it plays its
/// animation from the first frame and goes back to the pool <see cref="seconds"/> later (0: it only replays the
/// animation). It counts its own time, so a copy taken again in the frame it went back still returns.
/// </summary>
public sealed class EffectLifetime : Behaviour
{
    public float seconds;

    private SpriteAnimator? _animator;
    private float _left;

    protected override void OnCreate() => _animator = GetComponentInOwnerOrChildren();

    protected override void OnActivate()
    {
        _left = seconds;
        _animator?.Play(_animator.Clip);
    }

    protected override void OnFrame()
    {
        if (seconds <= 0f) return;
        _left -= Owner.Runtime.Clock.DeltaTime;
        if (_left <= 0f) PoolObjectsManager.Instance.ReturnObject(Owner);
    }

    private SpriteAnimator? GetComponentInOwnerOrChildren() => Owner.GetComponentInChildren<SpriteAnimator>(includeInactive: true);
}
