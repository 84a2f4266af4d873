/*
 * Checks how InputState gathers device reports between frames and turns them into the state of one
 * frame. Calls such as PressKey or SetPointer are stored, and BeginFrame makes them readable. Held
 * state lasts until a release is reported, while presses, releases, scrolling, typed text and
 * pointer events last for one frame. Several tests therefore call BeginFrame a second time without
 * new input, to see those values end.
 */
using System.Numerics;
using Gunlight.Engine.Input;

namespace Gunlight.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so no key or pointer
    /// carries over.
    /// </summary>
    private readonly InputState _input = new();

    [Fact]
    public void KeyEdgesLastOneFrameAndATapBetweenFramesStillReadsAsAPress()
    {
        // Space is already up when the frame begins, so its press must be remembered apart from
        // its held state.
        _input.PressKey(Key.Space);
        _input.ReleaseKey(Key.Space);
        _input.PressKey(Key.W);
        _input.BeginFrame();
        Assert.True(_input.GetKeyDown(Key.Space));
        Assert.False(_input.GetKey(Key.Space));
        Assert.True(_input.GetKey(Key.W));
        Assert.True(_input.GetKeyDown(Key.W));

        // Nothing was reported since the last frame: the press edge ends, but W stays held.
        _input.BeginFrame();
        Assert.False(_input.GetKeyDown(Key.W));
        Assert.True(_input.GetKey(Key.W));
        _input.ReleaseKey(Key.W);
        _input.BeginFrame();
        Assert.True(_input.GetKeyUp(Key.W));
        Assert.False(_input.GetKey(Key.W));
    }

    [Theory]
    [InlineData(new float[] { 1f }, 0.1f)]
    [InlineData(new float[] { -1f, -1f }, -0.2f)]
    [InlineData(new float[] { 1f, -1f }, 0f)]
    [InlineData(new float[0], 0f)]
    public void ScrollWheelAxisIsATenthPerNotchPositiveForwardForOneFrame(float[] notches, float axis)
    {
        // Notches add up within a frame, so two backwards give −2 × 0.1 = −0.2, and one each way
        // cancels to 0.
        foreach (var notch in notches) _input.AddScroll(notch);
        _input.BeginFrame();
        Assert.Equal(axis, _input.GetAxis("Mouse ScrollWheel"), 5);
        _input.BeginFrame();
        Assert.Equal(0f, _input.GetAxis("Mouse ScrollWheel"));
        // Axis names are case-sensitive, and an unknown one throws instead of reading as 0, so a
        // misspelling does not go unnoticed.
        Assert.Throws<ArgumentException>(() => _input.GetAxis("Mouse Scrollwheel"));
    }

    [Fact]
    public void PointerReportsBecomeOrderedEventsOfTheNextFrame()
    {
        _input.SetMouse(new Vector2(10f, 10f), false);
        // The position is the same as before, so this report yields a Down and no Move. The
        // release further down works the same way.
        _input.SetMouse(new Vector2(10f, 10f), true);
        _input.SetPointer(3, new Vector2(50f, 60f), true);
        _input.SetMouse(new Vector2(12f, 10f), true);
        _input.SetMouse(new Vector2(12f, 10f), false);
        Assert.Equal(0, _input.PointerEvents.Length); // nothing until the frame begins

        _input.BeginFrame();
        var events = _input.PointerEvents.ToArray().Select(e => $"{e.PointerId}:{e.Kind}").ToArray();
        // The mouse appears as pointer −1, and the touch keeps its place between the mouse events,
        // so the order is that of the reports and not by pointer.
        Assert.Equal(new[] { "-1:Move", "-1:Down", "3:Down", "-1:Move", "-1:Up" }, events);
        Assert.True(_input.MouseActiveThisFrame);
        Assert.True(_input.IsPointerDown(3));
        // The mouse was pressed and let go before the frame began, so it reads as up, while touch
        // 3 is still down.
        Assert.False(_input.IsMouseLeftDown);

        _input.BeginFrame();
        Assert.Equal(0, _input.PointerEvents.Length);
        Assert.False(_input.MouseActiveThisFrame);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallBetweenTwoFramesStillClicksOnce()
    {
        // The cursor is put in place one frame earlier, so that the click itself brings no Move
        // event.
        _input.SetMouse(new Vector2(40f, 30f), false);
        _input.BeginFrame();

        _input.SetMouse(new Vector2(40f, 30f), true);
        _input.SetMouse(new Vector2(40f, 30f), false);
        _input.BeginFrame();
        var events = _input.PointerEvents.ToArray();
        Assert.Equal(new[] { PointerEventKind.Down, PointerEventKind.Up }, events.Select(e => e.Kind));
        Assert.All(events, e => Assert.Equal(new Vector2(40f, 30f), e.Position));
        // This reads the button as it stands at the end of the reports; the two checks below also
        // count a press that is already over.
        Assert.False(_input.IsMouseLeftDown);
        Assert.True(_input.MouseLeftPressedThisFrame);
        Assert.True(_input.IsMouseLeftDownThisFrame);

        _input.BeginFrame();
        Assert.Equal(0, _input.PointerEvents.Length);
        Assert.False(_input.IsMouseLeftDownThisFrame);
    }

    [Theory]
    [InlineData(false, false, false)] // never touched
    [InlineData(true, false, true)] // tapped within the frame: counts for it
    [InlineData(true, true, true)] // held
    public void GetKeyThisFrameCountsATapForItsFrame(bool pressed, bool stillHeld, bool expected)
    {
        if (pressed) _input.PressKey(Key.R);
        if (pressed && !stillHeld) _input.ReleaseKey(Key.R);
        _input.BeginFrame();
        // The value is true for a key that is held or was pressed in this frame, so a tap counts
        // once and is gone after the next BeginFrame.
        Assert.Equal(expected, _input.GetKeyThisFrame(Key.R));
        Assert.Equal(stillHeld, _input.GetKey(Key.R));
        Assert.Equal(pressed, _input.GetKeyDown(Key.R));

        _input.BeginFrame();
        Assert.Equal(stillHeld, _input.GetKeyThisFrame(Key.R));
    }

    [Fact]
    public void AModifierLetGoInTheFrameOfItsChordStillCountsForThatFrame()
    {
        // Alt goes down in one frame; Enter is tapped and Alt let go before the next.
        _input.PressKey(Key.Alt);
        _input.BeginFrame();
        _input.PressKey(Key.Enter);
        _input.ReleaseKey(Key.Enter);
        _input.ReleaseKey(Key.Alt);
        _input.BeginFrame();
        Assert.True(_input.GetKeyDown(Key.Enter));
        Assert.False(_input.GetKey(Key.Alt));
        // Alt was neither pressed in this frame nor is it down at its end. It counts because it
        // was held when the frame's reports began, which lets a chord such as Alt+Enter still be
        // recognised.
        Assert.True(_input.GetKeyThisFrame(Key.Alt));

        _input.BeginFrame();
        Assert.False(_input.GetKeyThisFrame(Key.Alt));
    }

    [Fact]
    public void ATapAfterTheKeyWasLetGoInTheSameFrameIsStillOnePress()
    {
        _input.PressKey(Key.E);
        _input.BeginFrame();
        // The key enters this frame held, so release, press and release all fall into it. Both
        // edges are set and the key ends up.
        _input.ReleaseKey(Key.E);
        _input.PressKey(Key.E);
        _input.ReleaseKey(Key.E);
        _input.BeginFrame();
        Assert.True(_input.GetKeyDown(Key.E));
        Assert.True(_input.GetKeyUp(Key.E));
        Assert.False(_input.GetKey(Key.E));
    }

    [Fact]
    public void TypedTextGathersInOrderUntilTheNextFrame()
    {
        _input.AddText("g");
        _input.AddText("");
        _input.AddText("ü!");
        // Text waits for the frame like the other reports, and adding an empty string changes
        // nothing.
        Assert.Equal("", _input.TypedText);
        _input.BeginFrame();
        Assert.Equal("gü!", _input.TypedText);
        _input.BeginFrame();
        Assert.Equal("", _input.TypedText);
    }

    [Fact]
    public void AGamepadButtonTapBetweenFramesIsStillAPress()
    {
        _input.Gamepad.Connected = true;
        _input.Gamepad.SetButton(GamepadButton.A, true);
        // The button is up before the frame begins, so the press must be kept separately, as with
        // keys.
        _input.Gamepad.SetButton(GamepadButton.A, false);
        _input.BeginFrame();
        Assert.True(_input.Gamepad.WasPressed(GamepadButton.A));
        Assert.False(_input.Gamepad.IsDown(GamepadButton.A));
        _input.BeginFrame();
        Assert.False(_input.Gamepad.WasPressed(GamepadButton.A));
    }

    [Fact]
    public void ReleaseAllLetsGoOfEverythingHeld()
    {
        _input.PressKey(Key.D);
        _input.SetPointer(7, Vector2.One, true);
        _input.Gamepad.Connected = true;
        _input.Gamepad.SetButton(GamepadButton.A, true);
        // This frame makes the key, the touch and the button truly held before they are let go.
        _input.BeginFrame();

        _input.ReleaseAll();
        // ReleaseAll takes effect like other reports, at the next frame, so the touch ends with a
        // proper Up event and whoever follows it sees it finish.
        _input.BeginFrame();
        Assert.False(_input.GetKey(Key.D));
        Assert.False(_input.IsPointerDown(7));
        Assert.False(_input.Gamepad.IsDown(GamepadButton.A));
        Assert.Equal(PointerEventKind.Up, _input.PointerEvents[0].Kind);
    }

    [Fact]
    public void APadPluggedInOrOutReadsAsAnEdgeForOneFrame()
    {
        var input = new InputState();
        var pad = input.Gamepad;
        var edges = new List<(bool connected, bool disconnected)>();
        // The edges come from comparing a frame with the one before. A pad absent from the start
        // gives none, and each change gives one edge that is gone in the next frame if the state
        // stays.
        foreach (var connected in new[] { false, true, true, false, false, true })
        {
            pad.Connected = connected;
            input.BeginFrame();
            // The edges are read after BeginFrame, since setting Connected does not raise them by
            // itself until a frame takes it in.
            edges.Add((pad.WasConnected, pad.WasDisconnected));
        }

        Assert.Equal(new[] { (false, false), (true, false), (false, false), (false, true), (false, false), (true, false) }, edges);
    }
}
