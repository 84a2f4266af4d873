/*
 * Continuing hands DoneAdsContinue to the advert, which either closes the dialog and continues the
 * level or, if unfinished, leaves it open for another try. Giving up closes it and opens the
 * level-failed dialog.
 */
using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Dialogs;

/// <summary>The first death of a level: a second chance for a rewarded advert, or give up.</summary>
public sealed class YourDeadDialog : BaseDialog
{
    private bool _waitingForAdvert;

    protected override void OnActivate()
    {
        // A wait left from an earlier opening would otherwise keep both buttons ignored.
        _waitingForAdvert = false;
        base.OnActivate();
    }

    public void OnContinueClick()
    {
        if (!IsAccepting || _waitingForAdvert) return;
        _waitingForAdvert = true;
        Adverts.ShowRewarded(DoneAdsContinue);
        SoundManager.Instance.PlayButtonSound();
    }

    public void DoneAdsContinue(bool complete)
    {
        // Cleared before either early return, so an unfinished advert leaves both buttons working
        // again.
        _waitingForAdvert = false;
        if (!IsAccepting) return;
        if (!complete)
        {
            Toast.Instance.ShowToast(Toast.CantWatchAds);
            return;
        }

        Toast.Instance.ShowToast(Toast.ContinueGame);
        Hide();
        GameManager.Instance.ContinueGame();
    }

    public void OnNoThankClick()
    {
        if (!IsAccepting || _waitingForAdvert) return;
        Hide();
        Hud.UI.Instance.ShowLevelFailedDialog();
        SoundManager.Instance.PlayButtonSound();
    }
}
