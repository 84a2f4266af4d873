/*
 * Checks that a changed setting reaches the running game and the preference store at once, and
 * that a later run starts from what was stored. Settings and Audio are looked up from the runtime
 * of the shared test world, while Fresh builds another GameSettings over the same runtime and
 * store to play the part of the next launch. Launch overrides go in through Fresh and must win for
 * that run without being written back. Window requests are observed through RecordingDisplay,
 * which a test has to register as a service first.
 */
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Storage;
using Gunlight.Game.Options;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Options;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly RecordingDisplay _display = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use, so tests that go through it share the instance registered for the
    /// runtime.
    /// </summary>
    private GameSettings Settings => GameSettings.For(_world.Runtime)!;

    private AudioService Audio => AudioService.For(_world.Runtime);

    /// <summary>
    /// The new instance shares no fields with Settings, so a value set there can reach it through
    /// the store but not through memory.
    /// </summary>
    private GameSettings Fresh(LaunchOverrides? overrides = null) => new(_world.Runtime, _world.Store, overrides ?? LaunchOverrides.None);

    [Fact]
    public void Volumes_and_mute_go_to_the_audio_service_and_the_store_at_once()
    {
        Settings.SetMusicVolume(30);
        Settings.SetEffectsVolume(50);
        Settings.SetEffectsVolume(130); // held to the scale
        Assert.Equal(0.3f, Audio.MusicVolume, 3);
        // The capped value arrives on both sides: 130 becomes 100 in the store and 1.0 in the
        // service. In the same way 30 becomes 0.3.
        Assert.Equal(1f, Audio.EffectsVolume, 3);
        Assert.Equal(30, _world.Store.GetInt(SettingsKeys.MusicVolume));
        Assert.Equal(100, _world.Store.GetInt(SettingsKeys.EffectsVolume));

        Settings.SetMuteAll(true);
        Assert.True(Audio.Muted);
        // VolumeOf gives 0 under mute, although the music volume was set to 30 above.
        Assert.Equal(0f, Audio.VolumeOf(AudioChannel.Music));
        Assert.Equal(1, _world.Store.GetInt(SettingsKeys.MuteAll));
    }

    [Fact]
    public void Window_settings_reach_the_host_and_are_stored()
    {
        // The recorder must be registered before the setters run, or their calls would be missing
        // from its list.
        _world.Runtime.Services.Set<IDisplaySettings>(_display);
        Settings.SetFullscreen(true);
        Settings.SetWindowSize(new WindowSize(1600, 900));
        Settings.SetVSync(false);
        Settings.SetShowFrameTime(true);

        // Comparing the whole list pins the order and shows that each setter makes exactly one
        // call.
        Assert.Equal(["fullscreen True", "size 1600x900", "vsync False", "frame time True"], _display.Calls);
        Assert.True(Settings.Fullscreen);
        Assert.Equal(1, _world.Store.GetInt(SettingsKeys.Fullscreen));
        Assert.Equal((1600, 900), (_world.Store.GetInt(SettingsKeys.WindowWidth), _world.Store.GetInt(SettingsKeys.WindowHeight)));
        // The fallback of 1 separates a stored 0 from a missing key, which would read as 1 and
        // fail.
        Assert.Equal(0, _world.Store.GetInt(SettingsKeys.VSync, 1));
        Assert.Equal(1, _world.Store.GetInt(SettingsKeys.FrameTime));
    }

    [Fact]
    public void The_next_run_starts_with_what_was_stored()
    {
        Settings.SetMusicVolume(40);
        Settings.SetMuteAll(true);
        Settings.SetFullscreen(true);
        Settings.RememberWindowSize(new WindowSize(1111, 666)); // dragged by the player
        Settings.SetVSync(false);
        Settings.Controls.TryBind(ControlAction.Reload, 1, Key.T);

        // There is no save step before this, so the setters and TryBind must already have written
        // their values.
        var next = Fresh();
        Assert.Equal(40, next.MusicVolume);
        Assert.True(next.IsMuted);
        Assert.True(next.Fullscreen);
        Assert.Equal(new WindowSize(1111, 666), next.WindowSize);
        Assert.False(next.VSync);
        Assert.Equal(Key.T, next.Controls.Get(ControlAction.Reload, 1));
    }

    [Fact]
    public void The_command_line_wins_for_the_run_and_leaves_the_stored_settings_alone()
    {
        // Zeros are stored explicitly so that the reads below, with a fallback of -1, can tell an
        // untouched 0 from a removed key.
        _world.Store.SetInt(SettingsKeys.MuteAll, 0);
        _world.Store.SetInt(SettingsKeys.Fullscreen, 0);
        _world.Store.SetInt(SettingsKeys.WindowWidth, 1600);
        _world.Store.SetInt(SettingsKeys.WindowHeight, 900);

        var run = Fresh(new LaunchOverrides { Mute = true, Fullscreen = true, WindowSize = new WindowSize(800, 600) });
        run.ApplyAll();

        Assert.True(run.IsMuted);
        Assert.True(run.MuteForced);
        Assert.True(Audio.Muted);
        Assert.True(run.Fullscreen);
        Assert.Equal(new WindowSize(800, 600), run.WindowSize);
        Assert.Equal(0, _world.Store.GetInt(SettingsKeys.MuteAll, -1));
        Assert.Equal(0, _world.Store.GetInt(SettingsKeys.Fullscreen, -1));
        Assert.Equal(1600, _world.Store.GetInt(SettingsKeys.WindowWidth));

        // Unmuting in the settings is stored for later runs, but --mute still holds this one silent.
        run.SetMuteAll(true);
        // The stored value began at 0 and the call above raised it, so the 0 read below shows that
        // unmuting was really written.
        run.SetMuteAll(false);
        Assert.True(Audio.Muted);
        Assert.Equal(0, _world.Store.GetInt(SettingsKeys.MuteAll, -1));
    }

    [Fact]
    public void Settings_touch_none_of_the_keys_the_progress_uses()
    {
        // This store starts empty and apart from the world's own, so the keys found in it later
        // come from the settings under test.
        var progress = new MemoryPreferenceStore();
        var settings = new GameSettings(_world.Runtime, progress, LaunchOverrides.None);
        settings.SetMusicVolume(10);
        settings.SetEffectsVolume(20);
        settings.SetMuteAll(true);
        settings.SetFullscreen(true);
        settings.SetWindowSize(new WindowSize(1920, 1080));
        settings.SetVSync(false);
        settings.SetShowFrameTime(true);
        settings.Controls.TryBind(ControlAction.MoveUp, 0, Key.I);

        foreach (var key in new[] { "LevelCurrent", "LevelCurrentData", "KeyGem", "KeyCharactersDatas", "KeyMissionsDatas", "RateGame" })
            Assert.False(progress.HasKey(key), key);
        // Each settings key must have been written by the calls above. A key added to
        // SettingsKeys.All therefore needs a matching call in this test.
        foreach (var key in SettingsKeys.All) Assert.True(progress.HasKey(key), key);
    }

    [Fact]
    public void Stored_keys_that_cannot_be_used_are_kept_aside_and_the_defaults_are_used()
    {
        // Both actions claim S, so the text is well formed but breaks the rule that a key serves
        // one action.
        _world.Store.SetText(SettingsKeys.KeyBindings, "MoveUp=S,Up;MoveDown=S,Down");
        // Capture has to start before Fresh, because the stored keys are read, and the warning
        // raised, while the settings are being built.
        using var log = Log.Capture();

        var settings = Fresh();

        Assert.True(settings.Controls.IsDefault);
        Assert.False(_world.Store.HasKey(SettingsKeys.KeyBindings));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SettingsKeys.KeyBindings + ".corrupt-"));
    }

    [Fact]
    public void New_keys_reach_the_move_mapping_at_once()
    {
        // No apply or save call follows: the binding alone must update both the move mapping and
        // the stored text.
        Settings.Controls.TryBind(ControlAction.MoveLeft, 0, Key.J);
        var mapping = _world.Runtime.GetSystem<TwinStickSystem>()!.Mapping;
        Assert.Equal([Key.J, Key.Left], mapping.Keys.Left);
        Assert.Equal(Settings.Controls.Write(), _world.Store.GetText(SettingsKeys.KeyBindings));
    }
}
