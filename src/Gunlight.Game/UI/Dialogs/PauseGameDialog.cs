using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Dialogs;

/// <summary>The pause menu, with the way to the settings: a top banner while open; closing shows an interstitial first, and play resumes only after it.</summary>
public sealed class PauseGameDialog : BaseDialog
{
    private bool _waitingForAdvert;

    /// <summary>Opened over the pause menu, which stays open beneath it.</summary>
    public Settings.SettingsDialog? settingsDialog;

    public override void Show()
    {
        _waitingForAdvert = false;
        base.Show();
        Adverts.ShowBannerTop();
    }

    public override void Hide()
    {
        base.Hide();
        Adverts.HideBanner();
    }

    public override void OnClickClose()
    {
        if (!IsAccepting || _waitingForAdvert) return;
        _waitingForAdvert = true;
        // The close callback resumes play: it must not run under the advert, so the dialog closes in its callback.
        Adverts.ShowInterstitial(CloseAfterAdvert);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickLeave()
    {
        if (!IsAccepting) return;
        Adverts.HideBanner();
        Owner.Runtime.Scenes.Load(GameDefine.HomeScene);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickSettings()
    {
        if (!IsAccepting || _waitingForAdvert || settingsDialog is null) return;
        settingsDialog.Owner.SetActive(true);
        SoundManager.Instance.PlayButtonSound();
    }

    private void CloseAfterAdvert()
    {
        _waitingForAdvert = false;
        Hide();
    }
}
