/*
 * Drives keyboard, gamepad and mouse focus over a keypad of nine buttons and checks which button
 * ends up focused. xUnit builds a new instance for each test case, so each gets its own scene and
 * keypad and no focus or clicks carry over. Input is written to the scene's input state and takes
 * effect only when a frame runs, so the tests alternate input and frames. The first navigation
 * input only shows the focus and the next one moves it, which is why most tests begin with a spare
 * tap. Some tests add a second scope with a higher priority to act as a layer on top.
 */
using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.UI;

public class UIFocusTests : IDisposable
{
    private readonly UITestScene _scene = new();
    /// <summary>
    /// Keyed by button name, N1 to N9.
    /// </summary>
    private readonly Dictionary<string, UIButton> _grid = new();
    /// <summary>
    /// Names in the order clicked. Only keypad buttons write here, so buttons that a test adds
    /// itself leave no trace.
    /// </summary>
    private readonly List<string> _clicks = new();

    public UIFocusTests()
    {
        // A 3 × 3 keypad, built row by row: N1 N2 N3 / N4 N5 N6 / N7 N8 N9, the middle one first focused.
        var pad = UIBuild.Stretched(_scene.Root, "Pad").Owner;
        Scope = pad.AddComponent<UIFocusScope>();
        for (var i = 0; i < 9; i++)
        {
            // The name is declared inside the loop, so each click handler captures its own.
            var name = "N" + (i + 1);
            // Columns are 300 apart and rows 200, with y growing downwards: i = 5 gives N6 at
            // (300, 0), and N5 sits in the centre.
            var button = _scene.Button(pad, name, (i % 3 - 1) * 300f, (i / 3 - 1) * 200f);
            button.OnClick.Add(() => _clicks.Add(name));
            _grid[name] = button;
        }

        Scope.FirstFocus = _grid["N5"];
        _scene.Frame();
    }

    private UIFocusScope Scope { get; }

    private UIFocus Focus => _scene.UI.Focus;

    /// <summary>
    /// Null while the focus is hidden, even if a current button is still remembered, so one
    /// assertion covers both visibility and place.
    /// </summary>
    private string? Focused => Focus.IsShown ? Focus.Current!.Owner.Name : null;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Press and release each get a frame, so the next tap counts as a new press and not as a held
    /// key.
    /// </summary>
    private void Tap(Key key)
    {
        _scene.Input.PressKey(key);
        _scene.Frame();
        _scene.Input.ReleaseKey(key);
        _scene.Frame();
    }

    /// <summary>
    /// Leaves the gamepad connected, which lets a test set the stick directly afterwards.
    /// </summary>
    private void Tap(GamepadButton button)
    {
        _scene.Input.Gamepad.Connected = true;
        _scene.Input.Gamepad.SetButton(button, true);
        _scene.Frame();
        _scene.Input.Gamepad.SetButton(button, false);
        _scene.Frame();
    }

    [Fact]
    public void TheFirstKeyOnlyShowsTheFocusAndTheMouseHidesItWhereItIs()
    {
        Assert.Null(Focused);
        Tap(Key.Right);
        Assert.Equal("N5", Focused);
        Tap(Key.Right);
        Assert.Equal("N6", Focused);

        // The mouse moves with its button up: movement alone hides the focus, and N6 stays
        // remembered for the next key.
        _scene.Input.SetMouse(new Vector2(10f, 10f), false);
        _scene.Frame();
        Assert.Null(Focused);
        Tap(Key.Left);
        Assert.Equal("N6", Focused);
    }

    /// <summary>
    /// The N1 and N9 rows pin down that arrows do not wrap round at the edge, unlike Tab.
    /// </summary>
    [Theory]
    [InlineData("N5", Key.Up, "N2")]
    [InlineData("N5", Key.Down, "N8")]
    [InlineData("N5", Key.Left, "N4")]
    [InlineData("N5", Key.Right, "N6")]
    [InlineData("N1", Key.Up, "N1")]
    [InlineData("N1", Key.Left, "N1")]
    [InlineData("N9", Key.Right, "N9")]
    [InlineData("N7", Key.Right, "N8")]
    [InlineData("N3", Key.Down, "N6")]
    public void ArrowsGoToTheNearestButtonThatWayAndStopAtTheEdge(string from, Key key, string to)
    {
        // Shows the focus first; otherwise the tapped arrow would only show it and not move it.
        Tap(Key.Tab);
        Assert.True(Focus.Focus(_grid[from]));
        Tap(key);
        Assert.Equal(to, Focused);
    }

    /// <summary>
    /// N4 covers y from -50 to 50 and Low from 55 to 65, so the two share no height, although Low's
    /// centre is only 150 to the right against 300 for N5.
    /// </summary>
    [Fact]
    public void ASideStepPrefersTheButtonInLineOverANearerOneOffToTheSide()
    {
        // Right of N4, half as far as N5 and only a little below its row, but not in line with it: N5 wins.
        _scene.Button(Scope.Owner, "Low", -150f, 60f, 80f, 10f);
        Tap(Key.Tab);
        Focus.Focus(_grid["N4"]);
        Tap(Key.Right);
        Assert.Equal("N5", Focused);
    }

    [Fact]
    public void TabStepsInBuildOrderAndShiftTabBackRoundTheEnds()
    {
        Tap(Key.Tab);
        Focus.Focus(_grid["N8"]);
        var seen = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }

        // Shift stays down through the four Tabs below, so from N2 they step back to N1, wrap to
        // N9 and go on to N8 and N7.
        _scene.Input.PressKey(Key.Shift);
        for (var i = 0; i < 4; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focused);
        }

        Assert.Equal(new[] { "N9", "N1", "N2", "N1", "N9", "N8", "N7" }, seen);
    }

    /// <summary>
    /// Both keys are already up when the only frame runs, so the step and its direction must come
    /// from the recorded presses and not from what is held at that moment.
    /// </summary>
    [Fact]
    public void AShiftTabChordShorterThanAFrameStillStepsBack()
    {
        Tap(Key.Tab);
        Focus.Focus(_grid["N5"]);
        foreach (var key in new[] { Key.Shift, Key.Tab }) _scene.Input.PressKey(key);
        foreach (var key in new[] { Key.Tab, Key.Shift }) _scene.Input.ReleaseKey(key);
        _scene.Frame();
        Assert.Equal("N4", Focused);
    }

    [Fact]
    public void TheDpadAndTheLeftStickMoveTheFocusToo()
    {
        Tap(GamepadButton.DPadDown);
        Assert.Equal("N5", Focused);
        Tap(GamepadButton.DPadDown);
        Assert.Equal("N8", Focused);

        var pad = _scene.Input.Gamepad;
        pad.LeftStick = new Vector2(0.3f, 0.2f); // inside the threshold: nothing
        _scene.Frame();
        Assert.Equal("N8", Focused);
        // Stick y is positive upwards, and the larger axis decides: 0.9 up outweighs 0.2 left, so
        // N8 goes to N5 and not sideways.
        pad.LeftStick = new Vector2(-0.2f, 0.9f); // mostly up
        _scene.Frame();
        Assert.Equal("N5", Focused);
        // A frame at rest, so the push to the right starts from the centre and not from a held
        // direction.
        pad.LeftStick = Vector2.Zero;
        _scene.Frame();
        pad.LeftStick = new Vector2(0.8f, -0.1f);
        _scene.Frame();
        Assert.Equal("N6", Focused);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterTheDelayAtTheInterval()
    {
        var row = UIBuild.Stretched(_scene.Root, "Row").Owner;
        var scope = row.AddComponent<UIFocusScope>();
        // Puts the row above the keypad, so the next key shows R0 and does not move within the
        // keypad.
        scope.Priority = 1;
        for (var i = 0; i < 8; i++) _scene.Button(row, "R" + i, -840f + i * 240f, 400f, 200f, 80f);
        Tap(Key.Right);
        Assert.Equal("R0", Focused);

        // Held through 58 frames of 1/60 s (0.95 s after the press): a step at once, then at 0.4, 0.52, 0.64, 0.76
        // and 0.88 s. The row has a button to spare, so a repeat too many would show.
        _scene.Input.PressKey(Key.Right);
        for (var i = 0; i < 58; i++) _scene.Frame();
        _scene.Input.ReleaseKey(Key.Right);
        _scene.Frame();
        // One step for the press and five repeats lead from R0 to R6, with R7 left to reveal a
        // sixth repeat.
        Assert.Equal("R6", Focused);
    }

    [Fact]
    public void ADirectionHeldWhenALayerOpensDoesNotRunThroughItsButtons()
    {
        Tap(Key.Down);
        _scene.Input.PressKey(Key.Right); // walking, say, when a dialog comes up
        _scene.Frame();
        var row = UIBuild.Stretched(_scene.Root, "Row").Owner;
        var scope = row.AddComponent<UIFocusScope>();
        scope.Priority = 1;
        for (var i = 0; i < 4; i++) _scene.Button(row, "R" + i, -600f + i * 400f, 400f, 200f, 80f);
        // One second, well past the 0.4 s repeat delay, yet the key held since before the row
        // opened must not move the focus.
        for (var i = 0; i < 60; i++) _scene.Frame();
        Assert.Equal("R0", Focused);

        // Only after a release does the same key count again, and a new press then steps to R1.
        _scene.Input.ReleaseKey(Key.Right);
        _scene.Frame();
        Tap(Key.Right);
        Assert.Equal("R1", Focused);
    }

    [Fact]
    public void SubmitPressesTheShownFocusOrElseTheDefaultAndCancelTheCancelButton()
    {
        Scope.DefaultButton = _grid["N1"];
        Scope.CancelButton = _grid["N9"];
        // Nothing is shown yet, so this clicks the default button, N1. The two taps that follow
        // show N5 and move to N8, which the second submit clicks.
        Assert.True(Focus.Submit());
        Tap(Key.Down);
        Tap(Key.Down);
        Assert.True(Focus.Submit());
        Assert.True(Focus.Cancel());
        Assert.Equal(new[] { "N1", "N8", "N9" }, _clicks);
    }

    [Fact]
    public void ALayerOnTopTakesTheFocusAndGivesItBackWhenItCloses()
    {
        Tap(Key.Up);
        Tap(Key.Up);
        Assert.Equal("N2", Focused);

        var dialog = UIBuild.Stretched(_scene.Root, "Dialog").Owner;
        var group = dialog.AddComponent<UICanvasGroup>();
        var top = dialog.AddComponent<UIFocusScope>();
        top.Priority = 5;
        var no = _scene.Button(dialog, "No", -150f, 0f);
        var yes = _scene.Button(dialog, "Yes", 150f, 0f);
        // The default button gets the focus when the layer opens, although No was built before it.
        top.DefaultButton = yes;
        top.CancelButton = no;
        top.Priority = 5;
        _scene.Frame();
        Assert.Equal("Yes", Focused);
        Assert.Equal(new[] { no, yes }, Focus.Buttons);

        // The keypad's buttons are not reached from the dialog, and its cancel is the dialog's.
        Tap(Key.Up);
        Assert.Equal("Yes", Focused);
        Scope.CancelButton = _grid["N9"];
        // This goes to No, which has no click handler, so an empty click list proves that N9 was
        // not pressed.
        Assert.True(Focus.Cancel());
        Assert.Empty(_clicks);

        // Switching off the group is enough to hand the focus back while the dialog is still
        // active; deactivating it afterwards must change nothing.
        group.Interactable = false; // closing
        _scene.Frame();
        Assert.Equal("N2", Focused);
        dialog.SetActive(false);
        _scene.Frame();
        Assert.Equal("N2", Focused);
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayHandsTheFocusToTheNearestOne()
    {
        Tap(Key.Up);
        Tap(Key.Up);
        _grid["N2"].Owner.SetActive(false); // N5 is 200 away, N1 and N3 300
        _scene.Frame();
        Assert.Equal("N5", Focused);
        // N9 stays visible but can't be pressed. With nothing else to the right in N8's row, the
        // search falls back to N6, one row up.
        _grid["N9"].Interactable = false;
        Focus.Focus(_grid["N8"]);
        Tap(Key.Right);
        Assert.Equal("N6", Focused); // N9 takes no presses: the nearest one to the right that does
        Assert.DoesNotContain(_grid["N9"], Focus.Buttons);
    }

    [Fact]
    public void TheRingIsDrawnRoundTheFocusedButtonAboveEverythingAndTakesNoPresses()
    {
        var items = new List<UIDrawItem>();
        _scene.UI.CollectDrawList(items);
        var plain = items.Count;
        Tap(Key.Down);

        var frame = Focus.Frame!;
        Assert.True(frame.IsShown);
        var button = _grid["N5"].Rect.ScreenRect;
        var ring = frame.OuterScreenRect;
        var width = UIFocusFrame.Gap + UIFocusFrame.LightWidth + UIFocusFrame.DarkWidth;
        Assert.Equal(button.X - width, ring.X, 3);
        Assert.Equal(button.Bottom + width, ring.Bottom, 3);
        // Collecting replaces the list's contents, so the count compares directly with the earlier
        // one: the ring adds eight items, and they come last.
        _scene.UI.CollectDrawList(items);
        Assert.Equal(plain + 8, items.Count);
        Assert.All(items.Skip(plain), item => Assert.Equal(UIFocusFrame.SortOrder, item.CanvasSortOrder));
        // A press on the ring goes to whatever lies under it, never to the ring.
        var onBand = new Vector2(ring.X + 1f, ring.Center.Y);
        Assert.NotEqual("FocusFrame", _scene.UI.HitTest(onBand).Target?.Owner.Root.Name);

        _scene.Input.SetMouse(new Vector2(5f, 5f), false);
        _scene.Frame();
        Assert.False(frame.IsShown);
    }

    /// <summary>
    /// A mouse press hides the focus but also moves the remembered button to N9, so the first Up
    /// shows N9 and the second goes to N6.
    /// </summary>
    [Fact]
    public void TheKeysGoOnFromTheButtonTheMouseLastPressed()
    {
        Tap(Key.Down);
        var corner = _grid["N9"].Rect.ScreenRect.Center;
        _scene.Input.SetMouse(corner, true);
        _scene.Frame();
        _scene.Input.SetMouse(corner, false);
        _scene.Frame();
        Assert.Null(Focused);
        Tap(Key.Up); // shows the focus where the mouse was, then moves from there
        Assert.Equal("N9", Focused);
        Tap(Key.Up);
        Assert.Equal("N6", Focused);
    }

    /// <summary>
    /// Switching off freezes the focus without hiding it: N5 stays shown, where Down would
    /// otherwise have led to N8.
    /// </summary>
    [Fact]
    public void NothingMovesWhileTheFocusIsSwitchedOff()
    {
        Tap(Key.Down);
        Focus.Enabled = false;
        Tap(Key.Down);
        Tap(Key.Tab);
        Assert.Equal("N5", Focused);
    }
}
