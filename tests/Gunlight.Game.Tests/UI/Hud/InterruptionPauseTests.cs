/*
 * Checks that losing the window or the gamepad pauses a running level, and that getting it back
 * does not resume it. Each test builds its own level or home screen, changes the input state by
 * hand, lets time pass so the game can notice, and then reads the pause and the sound. The sound
 * follows the window alone, while the pause waits for the player.
 */
using System.Numerics;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Input;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Tests.Support;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.UI.Hud;

/// <summary>Play stops by itself when the window goes to the background or the gamepad in use is unplugged.</summary>
public sealed class InterruptionPauseTests
{
    /// <summary>
    /// Needs both the visible dialog and the stopped game, so a false result does not say which of
    /// the two is missing.
    /// </summary>
    private static bool Paused(PlayLevel play) => play.Hud.pauseGameDialog!.Owner.ActiveSelf && play.Game.isPauseGame;

    private static AudioService Audio(PlayLevel play) => AudioService.For(play.Level.World.Runtime);

    [Fact]
    public void Losing_the_window_during_play_pauses_and_quiets_and_coming_back_resumes_nothing()
    {
        using var play = new PlayLevel().Start();
        play.Seconds(0.5);
        Assert.False(play.Game.isPauseGame);
        Assert.False(Audio(play).Quiet);

        play.Input.WindowFocused = false;
        play.Seconds(0.5);
        Assert.True(Paused(play));
        Assert.True(Audio(play).Quiet);

        play.Input.WindowFocused = true;
        play.Seconds(1);
        // The two part ways here: the sound returns with the window, the pause stays.
        Assert.True(Paused(play));
        Assert.False(Audio(play).Quiet);
    }

    [Fact]
    public void Losing_the_window_in_a_menu_only_quiets_the_sound()
    {
        using var home = new HomeFixture();
        var input = home.World.Runtime.Services.Require<InputState>();
        var audio = AudioService.For(home.World.Runtime);
        input.WindowFocused = false;
        home.Seconds(0.5);
        Assert.True(audio.Quiet);
        // Collects active dialogs of every kind, so an empty list rules out the pause menu and any
        // other dialog on the home screen.
        var open = new List<BaseDialog>();
        home.World.Runtime.Scenes.FindAllActive(open);
        Assert.Empty(open);
        input.WindowFocused = true;
        home.Seconds(0.2);
        Assert.False(audio.Quiet);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Unplugging_the_gamepad_pauses_play_only_when_it_was_the_pad_in_use(bool playingOnThePad, bool pauses)
    {
        using var play = new PlayLevel().Start();
        // The input given here decides which device counts as in use. D is not released, so the
        // keyboard is still being played on when the pad goes.
        if (playingOnThePad) play.Move(new Vector2(1, 0));
        else play.Input.PressKey(Key.D);
        play.Seconds(0.5);
        Assert.False(play.Game.isPauseGame);

        play.Input.Gamepad.Connected = false;
        play.Seconds(0.5);
        Assert.Equal(pauses, Paused(play));

        // Plugged in again, the game stays as it is until the player answers the dialog.
        play.Input.Gamepad.Connected = true;
        play.Seconds(0.5);
        // The same value is expected as before: plugging in neither ends a pause nor starts one.
        Assert.Equal(pauses, Paused(play));
    }
}
