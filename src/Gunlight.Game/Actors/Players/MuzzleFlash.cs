using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;

namespace Gunlight.Game.Actors.Players;

/// <summary>The flash at the muzzle: shown from the first picture at each shot, hidden once its pictures have run.</summary>
public sealed class MuzzleFlash : Behaviour
{
    public SpriteRenderer? Renderer;
    public SpriteAnimator? Animator;

    public bool IsShowing => Renderer is { Enabled: true };

    public void Play()
    {
        if (Renderer is null) return;
        Renderer.Enabled = true;
        Animator?.Play(Animator.Clip);
    }

    // Without pictures to run through, the flash lasts the frame it was fired in.
    protected override void OnFrame()
    {
        if (Renderer is { Enabled: true } && (Animator?.Clip is null || Animator.IsFinished)) Renderer.Enabled = false;
    }
}
