/*
 * Drives the dialogs with simulated key presses and checks which button holds the focus after each
 * one. Tap feeds the input state and steps the runner, the UI system moves its focus, and Focused
 * reads back the name of the focused button. Dialogs are opened and given 0.3 s to finish their
 * animation before any key is sent. The last test uses a small dialog of its own to tell the main,
 * back and focused buttons apart.
 */
using Gunlight.Engine.Input;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Scenes;

namespace Gunlight.Game.Tests.UI.Dialogs;

/// <summary>The focus on each game dialog: where it starts, the Tab order, the row walked by left and right.</summary>
public sealed class DialogFocusTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private InputState Input => _ui.World.Runtime.Services.Require<InputState>();

    private UIFocus Focus => _ui.World.Runtime.GetSystem<UISystem>()!.Focus;

    /// <summary>
    /// Null while the focus is hidden, even if a current button exists, so a test can tell a hidden
    /// focus from a visible one.
    /// </summary>
    private string? Focused => Focus.IsShown ? Focus.Current!.Owner.Name : null;

    /// <summary>
    /// The press and the release each get a frame, so repeated taps of one key count as separate
    /// presses.
    /// </summary>
    private void Tap(Key key)
    {
        Input.PressKey(key);
        _ui.Runner.Step();
        Input.ReleaseKey(key);
        _ui.Runner.Step();
    }

    private static BaseDialog Pick(GameDialogs dialogs, string name) => name switch
    {
        "LevelComplete" => dialogs.LevelComplete,
        "LevelFail" => dialogs.LevelFail,
        "YourDead" => dialogs.YourDead,
        "Pause" => dialogs.Pause,
        "RateGame" => dialogs.RateGame,
        "Tutorial" => dialogs.Tutorial,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [InlineData("LevelComplete", "Next", new[] { "Home", "ClaimX2", "Next" })]
    [InlineData("LevelFail", "Replay", new[] { "Upgrade", "Replay" })]
    [InlineData("YourDead", "Continue", new[] { "NoThanks", "Continue" })]
    [InlineData("Pause", "Resume", new[] { "Leave", "Settings", "Resume" })]
    [InlineData("RateGame", "HighStar", new[] { "LowStar", "HighStar" })]
    [InlineData("Tutorial", "Start", new[] { "Start" })]
    public void The_focus_starts_on_the_main_button_and_walks_the_bottom_row(string dialogName, string first, string[] row)
    {
        var dialog = Pick(_ui.Dialogs, dialogName);
        dialog.Owner.SetActive(true);
        _ui.Seconds(0.3);
        // The first arrow key only shows the focus, on the main button; it does not move it.
        Tap(Key.Down);
        Assert.Equal(first, Focused);
        // The focus list is in Tab order, which here must equal the left-to-right order of the
        // row.
        Assert.Equal(row, Focus.Buttons.Select(b => b.Owner.Name));

        // Left to the row's start, then right to its end: the buttons in the order they stand.
        for (var i = 0; i < row.Length; i++) Tap(Key.Left);
        // One Left more than the row can need: on Pause, three presses from Resume give Settings,
        // Leave, Leave. If Left wrapped round, the walk would start at Resume and fail; only Tab
        // wraps.
        var walked = new List<string?> { Focused };
        for (var i = 1; i < row.Length; i++)
        {
            Tap(Key.Right);
            walked.Add(Focused);
        }

        Assert.Equal(row, walked);
        Tap(Key.Tab);
        Assert.Equal(row[0], Focused); // round from the end to the start
        Tap(Key.Up);
        Assert.Equal(row[0], Focused); // nothing above the row
    }

    [Fact]
    public void The_settings_walk_down_their_rows_and_the_keyboard_alone_turns_the_music_down()
    {
        var settings = _ui.Dialogs.Settings;
        settings.Owner.Parent!.AddComponent<DialogKeys>();
        settings.Owner.SetActive(true);
        _ui.Seconds(0.3);
        // As in the other dialogs, the first key shows the focus on the main button, here at the
        // bottom, so the test has to climb before it can walk down.
        Tap(Key.Down);
        Assert.Equal("Done", Focused);

        // From the top row down: each row's right-hand control, then the buttons along the bottom.
        for (var i = 0; i < 12; i++) Tap(Key.Up);
        // Twelve presses are more than the eight stops, so the walk starts at the top wherever the
        // focus was.
        var column = new List<string?> { Focused };
        for (var i = 0; i < 8; i++)
        {
            Tap(Key.Down);
            // Eight stops need seven moves; the eighth Down stays on Done, and this check keeps it
            // from being listed twice.
            if (Focused != column[^1]) column.Add(Focused);
        }

        Assert.Equal(new[] { "MusicUp", "EffectsUp", "MuteToggle", "FullscreenToggle", "WindowSizeUp", "VSyncToggle", "FrameTimeToggle", "Done" }, column);

        // Up to the music row, left onto its minus, Enter: one step down.
        for (var i = 0; i < 8; i++) Tap(Key.Up);
        // The column holds the right-hand control of each row, so the minus button is reached
        // sideways from MusicUp.
        Tap(Key.Left);
        Assert.Equal("MusicDown", Focused);
        var before = settings.txtMusic!.Text;
        Tap(Key.Enter);
        Assert.NotEqual(before, settings.txtMusic.Text);
    }

    [Fact]
    public void Every_button_of_the_controls_panel_is_reached_by_tab()
    {
        var controls = _ui.Dialogs.Settings.controlsDialog!;
        controls.Owner.SetActive(true);
        _ui.Seconds(0.3);
        Tap(Key.Tab);
        // The first Tab shows the focus, then one Tab per button makes a full round. The set
        // absorbs the button met twice.
        var seen = new HashSet<string?> { Focused };
        for (var i = 0; i < Focus.Buttons.Count; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(Focus.Buttons.Select(b => (string?)b.Owner.Name).ToHashSet(), seen);
        Assert.Contains("Reset", seen);
        Assert.Contains("Back", seen);
    }

    /// <summary>
    /// Adds nothing to the base class, so the test sees only the behaviour that dialogs share.
    /// </summary>
    private sealed class TwoButtonDialog : BaseDialog
    {
    }

    [Fact]
    public void Enter_presses_the_focused_button_else_the_main_one_and_Escape_the_back_one()
    {
        var canvas = _ui.Dialogs.Pause.Owner.Parent!;
        canvas.AddComponent<DialogKeys>();
        var dialog = DialogKit.Dialog<TwoButtonDialog>(canvas, "Ask", "Sure?", new System.Numerics.Vector2(900, 500));
        var pressed = new List<string>();
        // The back flag marks the button Escape presses; the main flag marks the one Enter presses
        // while no focus is shown.
        DialogKit.Button(dialog, "No", "No", 0, 2, () => pressed.Add("No"), back: true);
        DialogKit.Button(dialog, "Yes", "Yes", 1, 2, () => pressed.Add("Yes"), main: true);
        dialog.Owner.SetActive(true);
        _ui.Seconds(0.3);

        Tap(Key.Enter); // no focus shown yet: the main button
        Tap(Key.Left); // shows the focus, on the main button
        Tap(Key.Left);
        Tap(Key.Enter);
        Tap(Key.Right);
        Tap(Key.Escape); // back, wherever the focus is
        // Enter gives Yes, the second Left moves to No and Enter presses it, Right returns to Yes,
        // and Escape still presses No.
        Assert.Equal(new[] { "Yes", "No", "No" }, pressed);
    }
}
