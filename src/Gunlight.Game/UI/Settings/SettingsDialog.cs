using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Options;

namespace Gunlight.Game.Settings;

/// <summary>
/// The settings: music and effects volume, mute all, fullscreen, window size, vsync and the frame-time readout,
/// each applied and stored as it is pressed, and the way to the controls panel. It writes what it shows from the
/// settings each time they change, so a fullscreen toggled by F11 while it is open shows at once.
/// </summary>
public sealed class SettingsDialog : BaseDialog
{
    public const string On = "On";
    public const string Off = "Off";
    public const string MutedByCommandLine = "On (--mute)";

    public UIText? txtMusic;
    public UIText? txtEffects;
    public UIText? txtWindowSize;
    public UIText? txtMute;
    public UIText? txtFullscreen;
    public UIText? txtVSync;
    public UIText? txtFrameTime;
    public UIButton? btnMute;
    public ControlsDialog? controlsDialog;

    private int _shownVersion = -1;

    private GameSettings? Model => GameSettings.For(Owner.Runtime);

    public override void Show()
    {
        _shownVersion = -1;
        Refresh();
        base.Show();
    }

    protected override void OnFrame() => Refresh();

    public void OnClickMusicDown() => Change(s => s.SetMusicVolume(s.MusicVolume - GameSettings.VolumeStep));

    public void OnClickMusicUp() => Change(s => s.SetMusicVolume(s.MusicVolume + GameSettings.VolumeStep));

    public void OnClickEffectsDown() => Change(s => s.SetEffectsVolume(s.EffectsVolume - GameSettings.VolumeStep));

    public void OnClickEffectsUp() => Change(s => s.SetEffectsVolume(s.EffectsVolume + GameSettings.VolumeStep));

    public void OnClickMute() => Change(s => s.SetMuteAll(!s.MuteAll));

    public void OnClickFullscreen() => Change(s => s.SetFullscreen(!s.Fullscreen));

    public void OnClickWindowSmaller() => Change(s => s.SetWindowSize(s.WindowSize.Step(-1)));

    public void OnClickWindowLarger() => Change(s => s.SetWindowSize(s.WindowSize.Step(1)));

    public void OnClickVSync() => Change(s => s.SetVSync(!s.VSync));

    public void OnClickFrameTime() => Change(s => s.SetShowFrameTime(!s.ShowFrameTime));

    public void OnClickControls()
    {
        if (!IsAccepting || controlsDialog is null) return;
        controlsDialog.Owner.SetActive(true);
        SoundManager.Instance.PlayButtonSound();
    }

    private void Change(Action<GameSettings> change)
    {
        if (!IsAccepting || Model is not { } settings) return;
        change(settings);
        Refresh();
        // After the change, so the click is heard at the new volume (and not at all when muted).
        SoundManager.Instance.PlayButtonSound();
    }

    private void Refresh()
    {
        if (Model is not { } settings || settings.Version == _shownVersion) return;
        _shownVersion = settings.Version;
        Write(txtMusic, Percent(settings.MusicVolume));
        Write(txtEffects, Percent(settings.EffectsVolume));
        Write(txtMute, settings.MuteForced ? MutedByCommandLine : OnOff(settings.MuteAll));
        if (btnMute is not null) btnMute.Interactable = !settings.MuteForced;
        Write(txtFullscreen, OnOff(settings.Fullscreen));
        Write(txtWindowSize, settings.WindowSize.ToString());
        Write(txtVSync, OnOff(settings.VSync));
        Write(txtFrameTime, OnOff(settings.ShowFrameTime));
    }

    public static string Percent(int value) => value + " %";

    private static string OnOff(bool on) => on ? On : Off;

    private static void Write(UIText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
