using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Dialogs;

/// <summary>
/// The one-line message banner: fades a text in, holds it, fades it out, about three seconds in all. A new message
/// replaces a running one at once. The banner stays active; it is only transparent between messages.
/// </summary>
public sealed class Toast : MonoSingleton<Toast>
{
    public const string CantWatchAds = "Can't watch ads";
    public const string Successfully = "Successfully";
    public const string ContinueGame = "Continue game";

    public UIHorizontalLayout? layout;
    public UICanvasGroup? canvasGroup;
    public UIText? txtToast;

    public void ShowToast(string text)
    {
        Tweens.Kill(this);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        Owner.LocalScale = System.Numerics.Vector3.One;
        if (txtToast is not null) txtToast.Text = text;
        if (layout is not null) layout.Enabled = false;

        var sequence = Tweens.Sequence();
        sequence.SetId(this);
        sequence.InsertCallback(0.2f, () =>
        {
            if (layout is not null) layout.Enabled = true;
        });
        if (canvasGroup is not null)
        {
            sequence.Insert(0.2f, canvasGroup.Fade(1f, 0.4f));
            sequence.Insert(2.6f, canvasGroup.Fade(0f, 0.4f));
        }
        else
        {
            sequence.AppendInterval(3f);
        }

        sequence.OnComplete(() => Owner.LocalScale = System.Numerics.Vector3.One);
    }
}
