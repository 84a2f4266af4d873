using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

/// <summary>
/// The running kill chain: the number pops each time the chain grows, and a ring empties over the display's own
/// three seconds, after which the display fades and slides away. Its clock is the frame clock, so it runs out
/// while the game is paused too.
/// </summary>
public sealed class ComboUI : Behaviour
{
    /// <summary>Seconds the display stays after a show; the ring empties over them.</summary>
    public const float DisplaySeconds = 3f;

    /// <summary>Local x the display slides to as it hides (and from which it comes back).</summary>
    public const float HiddenX = -400f;

    public const float PunchAmount = 0.2f;

    public const float timeAnim = 0.5f;

    public UICanvasGroup? canvasGroup;
    public UIText? tmpCombo;
    public UIImage? imgCircle;

    private bool isShow;
    private float timeCombo;
    private Tween? _punch;

    public bool IsShown => isShow;

    public void Show(int combo)
    {
        // Only a hide carries this component as its id: a show during it takes the display back.
        Tweens.Kill(this);
        if (tmpCombo is not null) tmpCombo.Text = NumberTexts.Of(combo);
        // A punch still running would be read as the next punch's rest scale and leave the display swollen.
        _punch?.Kill();
        Owner.LocalScale = Vector3.One;
        if (!isShow)
        {
            canvasGroup?.Fade(1f, timeAnim);
            Tweens.MoveLocalX(Owner, 0f, timeAnim);
        }

        _punch = Tweens.PunchScale(Owner, new Vector3(PunchAmount), timeAnim, vibrato: 10, elasticity: 1f);
        isShow = true;
        timeCombo = DisplaySeconds;
        // Full at once, not from the next frame's countdown on.
        if (imgCircle is not null) imgCircle.FillAmount = 1f;
    }

    protected override void OnFrame()
    {
        if (!isShow) return;
        timeCombo -= Owner.Runtime.Clock.DeltaTime;
        if (imgCircle is not null) imgCircle.FillAmount = timeCombo / DisplaySeconds;
        if (timeCombo < 0f) Hide();
    }

    private void Hide()
    {
        isShow = false;
        canvasGroup?.Fade(0f, timeAnim).SetId(this);
        Tweens.MoveLocalX(Owner, HiddenX, timeAnim).SetId(this);
    }
}
