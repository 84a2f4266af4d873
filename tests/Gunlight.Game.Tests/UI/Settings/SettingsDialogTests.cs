/*
 * Checks the settings dialog as opened from the home screen and from the pause menu. Tests click
 * its buttons by name and compare three places that must agree after each press: the label, the
 * running service and the store. There is no confirm step, so values are read right after the
 * clicks. Each test builds its own world, so stored settings do not leak from one to the next.
 */
using Gunlight.Engine.Audio;
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Options;
using Gunlight.Game.Settings;
using Gunlight.Game.Tests.Support;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.UI.Settings;

public sealed class SettingsDialogTests
{
    /// <summary>
    /// Searches just the panel's direct children and throws if none has the name.
    /// </summary>
    private static UIButton Button(SettingsDialog dialog, string name) =>
        dialog.panel!.Children.First(c => c.Name == name).GetComponent<UIButton>()!;

    [Fact]
    public void The_home_screen_opens_the_settings_and_each_press_applies_and_stores_at_once()
    {
        using var home = new HomeFixture();
        home.Button("Settings").Click();
        home.Seconds(0.3);
        var dialog = home.Find<SettingsDialog>();
        Assert.Equal(SettingsDialog.Percent(GameSettings.DefaultMusicVolume), dialog.txtMusic!.Text);

        Button(dialog, "MusicDown").Click();
        Button(dialog, "EffectsDown").Click();
        Button(dialog, "MuteToggle").Click();
        Button(dialog, "FrameTimeToggle").Click();

        var audio = AudioService.For(home.World.Runtime);
        // The audio service takes volumes as fractions while the store keeps whole percentages, so
        // the same music setting is 0.7 here and 70 below. The floats are compared to three
        // decimals.
        Assert.Equal(0.7f, audio.MusicVolume, 3);
        Assert.Equal(0.9f, audio.EffectsVolume, 3);
        Assert.True(audio.Muted);
        Assert.Equal(70, home.World.Store.GetInt(SettingsKeys.MusicVolume));
        Assert.Equal(1, home.World.Store.GetInt(SettingsKeys.FrameTime));
        Assert.Equal("70 %", dialog.txtMusic.Text);
        Assert.Equal(SettingsDialog.On, dialog.txtMute!.Text);
        Assert.Equal(SettingsDialog.On, dialog.txtFrameTime!.Text);
    }

    [Fact]
    public void Under_mute_from_the_command_line_the_toggle_says_so_and_takes_no_press()
    {
        using var home = new HomeFixture();
        var runtime = home.World.Runtime;
        // Must be put in place before the dialog opens, so that it shows these settings with the
        // mute forced on.
        runtime.Services.Set(new GameSettings(runtime, home.World.Store, new LaunchOverrides { Mute = true }));
        home.Button("Settings").Click();
        home.Seconds(0.3);
        var dialog = home.Find<SettingsDialog>();

        Assert.Equal(SettingsDialog.MutedByCommandLine, dialog.txtMute!.Text);
        // The forced mute cannot be changed from the dialog, so the button is disabled as well as
        // relabelled.
        Assert.False(Button(dialog, "MuteToggle").Interactable);
    }

    [Fact]
    public void The_window_size_steps_through_the_offered_sizes()
    {
        using var home = new HomeFixture();
        home.Button("Settings").Click();
        home.Seconds(0.3);
        var dialog = home.Find<SettingsDialog>();

        // The first press gives 1600 x 900, the second 1920 x 1080, and the third has nowhere to
        // go.
        Button(dialog, "WindowSizeUp").Click();
        Assert.Equal("1600 x 900", dialog.txtWindowSize!.Text);
        Button(dialog, "WindowSizeUp").Click();
        Button(dialog, "WindowSizeUp").Click(); // the largest stays
        Assert.Equal("1920 x 1080", dialog.txtWindowSize.Text);
        Assert.Equal(1080, home.World.Store.GetInt(SettingsKeys.WindowHeight));
        Button(dialog, "WindowSizeDown").Click();
        // One step down from the top gives 1600 x 900 again, which shows that the extra press was
        // not counted.
        Assert.Equal(new WindowSize(1600, 900), GameSettings.For(home.World.Runtime)!.WindowSize);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_over_itself_and_Escape_comes_back_to_it()
    {
        using var level = new TestLevel(level: 2, enemies: 3).Start();
        var input = level.World.Runtime.Services.Require<InputState>();
        level.Hud.OnClickPauseGame();
        level.Seconds(0.3);
        var pause = level.Hud.pauseGameDialog!;
        pause.panel!.Children.First(c => c.Name == "Settings").GetComponent<UIButton>()!.Click();
        level.Seconds(0.3);
        var settings = pause.settingsDialog!;
        Assert.True(settings.Owner.ActiveSelf);
        // The dialog opened later has the higher order, which puts the settings above the pause
        // menu.
        Assert.True(settings.OpenedOrder > pause.OpenedOrder);

        // One press must close one dialog. If it reached the pause menu too, that would close and
        // the checks below would fail.
        input.PressKey(Key.Escape);
        level.Runner.Step();
        input.ReleaseKey(Key.Escape);
        level.Seconds(0.3);

        Assert.False(settings.Owner.ActiveSelf);
        Assert.True(pause.Owner.ActiveSelf);
        Assert.True(level.Game.isPauseGame);
    }
}
