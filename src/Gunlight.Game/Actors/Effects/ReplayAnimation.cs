using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;

namespace Gunlight.Game.Actors.Effects;

/// <summary>
/// Plays its object's animation (its own or a child's) from the first frame each time the pooled copy is taken: a
/// clip that does not loop otherwise stays on the last frame its previous use reached.
/// </summary>
public sealed class ReplayAnimation : Component
{
    private SpriteAnimator? _animator;

    protected override void OnCreate() => _animator = Owner.GetComponentInChildren<SpriteAnimator>(includeInactive: true);

    protected override void OnActivate() => _animator?.Play(_animator.Clip);
}
