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

    private string? Focused => Focus.IsShown ? Focus.Current!.Owner.Name : null;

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
        Tap(Key.Down);
        Assert.Equal(first, Focused);
        Assert.Equal(row, Focus.Buttons.Select(b => b.Owner.Name));

        // Left to the row's start, then right to its end: the buttons in the order they stand.
        for (var i = 0; i < row.Length; i++) Tap(Key.Left);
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
        Assert.Equal(new[] { "Yes", "No", "No" }, pressed);
    }
}
