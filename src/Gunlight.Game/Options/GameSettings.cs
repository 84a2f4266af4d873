using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;

namespace Gunlight.Game.Options;

/// <summary>
/// The player's settings: sound, the window and the keys. Each change is stored at once under its own key
/// (<see cref="SettingsKeys"/>) and applied at once: the volumes and mute to the audio service, the keys to the stick
/// mapping, the window's settings to the host's <see cref="IDisplaySettings"/> when there is one. What the command
/// line asked for (<see cref="LaunchOverrides"/>) wins for this run and is never stored.
/// </summary>
public sealed class GameSettings
{
    public const int VolumeStep = 10;
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    private readonly GameRuntime _runtime;
    private readonly IPreferenceStore _store;
    private int _music;
    private int _effects;
    private bool _mute;
    private bool _fullscreen;
    private WindowSize _window;
    private bool _vsync;
    private bool _frameTime;

    public GameSettings(GameRuntime runtime, IPreferenceStore store, LaunchOverrides overrides)
    {
        _runtime = runtime;
        _store = store;
        Overrides = overrides;
        _music = Percent(SettingsKeys.MusicVolume, DefaultMusicVolume);
        _effects = Percent(SettingsKeys.EffectsVolume, DefaultEffectsVolume);
        _mute = Flag(SettingsKeys.MuteAll, false);
        _fullscreen = overrides.Fullscreen || Flag(SettingsKeys.Fullscreen, false);
        _window = overrides.WindowSize ?? StoredWindowSize();
        _vsync = Flag(SettingsKeys.VSync, true);
        _frameTime = Flag(SettingsKeys.FrameTime, false);
        ReadBindings();
        Controls.Changed += ControlsChanged;
    }

    public LaunchOverrides Overrides { get; }

    public ControlBindings Controls { get; } = new();

    /// <summary>Changes with every change, so a dialog showing the settings knows when to write them again.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    /// <summary>The runtime's settings, or null when it has none (a runtime not put together by the game).</summary>
    public static GameSettings? For(GameRuntime runtime) => runtime.Services.Get<GameSettings>();

    public int MusicVolume => _music;

    public int EffectsVolume => _effects;

    /// <summary>Stored "mute all"; <see cref="IsMuted"/> is what sounds.</summary>
    public bool MuteAll => _mute;

    /// <summary><c>--mute</c> holds the sound off for this run, whatever is stored.</summary>
    public bool MuteForced => Overrides.Mute;

    public bool IsMuted => _mute || MuteForced;

    /// <summary>Whether the game is fullscreen now: the window's own state when there is one.</summary>
    public bool Fullscreen => Display?.IsFullscreen ?? _fullscreen;

    /// <summary>The windowed size: what the window starts at and comes back to from fullscreen.</summary>
    public WindowSize WindowSize => _window;

    public bool VSync => _vsync;

    public bool ShowFrameTime => _frameTime;

    private IDisplaySettings? Display => _runtime.Services.Get<IDisplaySettings>();

    public void SetMusicVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent == _music) return;
        _music = percent;
        _store.SetInt(SettingsKeys.MusicVolume, percent);
        ApplySound();
        OnChanged();
    }

    public void SetEffectsVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (percent == _effects) return;
        _effects = percent;
        _store.SetInt(SettingsKeys.EffectsVolume, percent);
        ApplySound();
        OnChanged();
    }

    public void SetMuteAll(bool mute)
    {
        if (mute == _mute) return;
        _mute = mute;
        _store.SetInt(SettingsKeys.MuteAll, mute ? 1 : 0);
        ApplySound();
        OnChanged();
    }

    public void SetFullscreen(bool fullscreen)
    {
        var changed = fullscreen != Fullscreen;
        _fullscreen = fullscreen;
        _store.SetInt(SettingsKeys.Fullscreen, fullscreen ? 1 : 0);
        if (changed) Display?.SetFullscreen(fullscreen);
        OnChanged();
    }

    public void SetWindowSize(WindowSize size)
    {
        if (!size.IsUsable || size == _window) return;
        RememberWindowSize(size);
        Display?.SetWindowSize(size.Width, size.Height);
    }

    /// <summary>The player dragged the window to this size: stored, nothing to apply.</summary>
    public void RememberWindowSize(WindowSize size)
    {
        if (!size.IsUsable || size == _window) return;
        _window = size;
        _store.SetInt(SettingsKeys.WindowWidth, size.Width);
        _store.SetInt(SettingsKeys.WindowHeight, size.Height);
        OnChanged();
    }

    public void SetVSync(bool on)
    {
        if (on == _vsync) return;
        _vsync = on;
        _store.SetInt(SettingsKeys.VSync, on ? 1 : 0);
        Display?.SetVSync(on);
        OnChanged();
    }

    public void SetShowFrameTime(bool shown)
    {
        if (shown == _frameTime) return;
        _frameTime = shown;
        _store.SetInt(SettingsKeys.FrameTime, shown ? 1 : 0);
        Display?.SetFrameTimeShown(shown);
        OnChanged();
    }

    /// <summary>Puts the stored sound and keys into the runtime (at start-up; later changes apply themselves).</summary>
    public void ApplyAll()
    {
        ApplySound();
        ApplyKeys();
    }

    private void ApplySound()
    {
        var audio = AudioService.For(_runtime);
        audio.MusicVolume = _music / 100f;
        audio.EffectsVolume = _effects / 100f;
        audio.Muted = IsMuted;
    }

    private void ApplyKeys()
    {
        var sticks = _runtime.GetSystem<TwinStickSystem>();
        if (sticks is not null) sticks.Mapping.Keys = Controls.ToMoveKeys();
    }

    private void ControlsChanged()
    {
        _store.SetText(SettingsKeys.KeyBindings, Controls.Write());
        ApplyKeys();
        OnChanged();
    }

    private void OnChanged()
    {
        Version++;
        Changed?.Invoke();
    }

    private void ReadBindings()
    {
        if (!_store.HasKey(SettingsKeys.KeyBindings)) return;
        var text = _store.GetText(SettingsKeys.KeyBindings);
        if (!_store.HasKey(SettingsKeys.KeyBindings) || Controls.TryRead(text)) return;
        var backup = _store.MoveAside(SettingsKeys.KeyBindings);
        Log.Warning($"Stored {SettingsKeys.KeyBindings} could not be used; kept it under {backup} and went back to the default keys.");
    }

    private WindowSize StoredWindowSize()
    {
        var size = new WindowSize(_store.GetInt(SettingsKeys.WindowWidth, WindowSize.Default.Width),
            _store.GetInt(SettingsKeys.WindowHeight, WindowSize.Default.Height));
        return size.IsUsable ? size : WindowSize.Default;
    }

    private int Percent(string key, int fallback) => Math.Clamp(_store.GetInt(key, fallback), 0, 100);

    private bool Flag(string key, bool fallback) => _store.GetInt(key, fallback ? 1 : 0) != 0;
}
