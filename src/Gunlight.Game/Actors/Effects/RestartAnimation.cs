using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;

namespace Gunlight.Game.Actors.Effects;

/// <summary>Plays its clip from the first frame each time its pooled object is taken again.</summary>
public sealed class RestartAnimation : Component
{
    public SpriteAnimator? Animator;
    public SpriteAnimationClip? Clip;

    protected override void OnActivate() => Animator?.Play(Clip);
}
