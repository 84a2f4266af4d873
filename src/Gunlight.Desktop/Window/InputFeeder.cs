using Gunlight.Desktop.Window.Events;
using Gunlight.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineKey = Gunlight.Engine.Input.Key;
using NVector2 = System.Numerics.Vector2;

namespace Gunlight.Desktop.Window;

/// <summary>
/// Reports the keyboard, mouse, touch panel and first gamepad to the engine's input state once per frame. With a
/// window event source, the presses and releases that came since the last frame are replayed first, in order (a tap
/// shorter than a frame is not lost), and the held states are then checked against the source's, which corrects
/// anything let go while the window was not looking. Without one, MonoGame's polled state is all there is.
/// Positions are turned from window points into back-buffer pixels (they differ on HiDPI screens).
/// </summary>
public sealed class InputFeeder
{
    private static readonly (EngineKey Key, Keys First, Keys Second)[] KeyMap =
    [
        (EngineKey.W, Keys.W, Keys.None), (EngineKey.A, Keys.A, Keys.None), (EngineKey.S, Keys.S, Keys.None), (EngineKey.D, Keys.D, Keys.None),
        (EngineKey.Up, Keys.Up, Keys.None), (EngineKey.Down, Keys.Down, Keys.None), (EngineKey.Left, Keys.Left, Keys.None), (EngineKey.Right, Keys.Right, Keys.None),
        (EngineKey.Escape, Keys.Escape, Keys.None), (EngineKey.F11, Keys.F11, Keys.None), (EngineKey.Enter, Keys.Enter, Keys.None),
        (EngineKey.Alt, Keys.LeftAlt, Keys.RightAlt), (EngineKey.Space, Keys.Space, Keys.None), (EngineKey.R, Keys.R, Keys.None),
        (EngineKey.Q, Keys.Q, Keys.None), (EngineKey.E, Keys.E, Keys.None), (EngineKey.P, Keys.P, Keys.None), (EngineKey.Tab, Keys.Tab, Keys.None),
        (EngineKey.Backspace, Keys.Back, Keys.None), (EngineKey.Plus, Keys.OemPlus, Keys.Add), (EngineKey.Minus, Keys.OemMinus, Keys.Subtract),
    ];

    // The menus' and window's keys, then every key a player may bind.
    private static readonly (EngineKey Key, Keys First, Keys Second)[] PolledKeys = [.. KeyMap, .. BindableKeys.Map];

    private static readonly (GamepadButton Button, Buttons Pad)[] ButtonMap =
    [
        (GamepadButton.A, Buttons.A), (GamepadButton.B, Buttons.B), (GamepadButton.X, Buttons.X), (GamepadButton.Y, Buttons.Y),
        (GamepadButton.Start, Buttons.Start), (GamepadButton.Back, Buttons.Back),
        (GamepadButton.LeftShoulder, Buttons.LeftShoulder), (GamepadButton.RightShoulder, Buttons.RightShoulder),
        (GamepadButton.LeftTrigger, Buttons.LeftTrigger), (GamepadButton.RightTrigger, Buttons.RightTrigger),
        (GamepadButton.DPadUp, Buttons.DPadUp), (GamepadButton.DPadDown, Buttons.DPadDown),
        (GamepadButton.DPadLeft, Buttons.DPadLeft), (GamepadButton.DPadRight, Buttons.DPadRight),
    ];

    private readonly InputState _input;
    private readonly WindowEventInput? _events;
    private readonly HashSet<int> _touches = new();
    private readonly List<int> _lifted = new();
    private int _lastWheel;
    private bool _wheelKnown;
    private bool _wasActive = true;
    private int _padIndex;

    public InputFeeder(InputState input, IWindowEventSource? events = null)
    {
        _input = input;
        _events = events is null ? null : new WindowEventInput(input, events);
    }

    /// <summary>Reports this frame's devices. <paramref name="pixelsPerPoint"/> maps window points to back-buffer pixels.</summary>
    public void Feed(bool windowActive, Point clientSize, NVector2 pixelsPerPoint)
    {
        _input.WindowFocused = windowActive;
        _events?.Feed(windowActive, pixelsPerPoint);
        if (!windowActive)
        {
            if (_wasActive) _input.ReleaseAll();
            _wasActive = false;
            _input.MouseInWindow = false;
            return;
        }

        _wasActive = true;
        if (_events is null)
        {
            var keyboard = Keyboard.GetState();
            foreach (var (key, first, second) in PolledKeys)
                _input.SetKey(key, keyboard.IsKeyDown(first) || (second != Keys.None && keyboard.IsKeyDown(second)));
        }

        var mouse = Mouse.GetState();
        var inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < clientSize.X && mouse.Y < clientSize.Y;
        _input.MouseInWindow = inside;
        // The poll may end or carry on a press, but only starts one over the window (a press elsewhere is not ours).
        var leftHeld = _events?.Source.IsLeftButtonHeld() ?? mouse.LeftButton == ButtonState.Pressed;
        _input.SetMouse(new NVector2(mouse.X * pixelsPerPoint.X, mouse.Y * pixelsPerPoint.Y), leftHeld && (inside || _input.IsMouseLeftDown));
        // Wheel notches come as events when there is a source; the polled total would count them twice.
        if (_events is null && _wheelKnown && mouse.ScrollWheelValue != _lastWheel) _input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;

        FeedTouches(clientSize, pixelsPerPoint);
        FeedGamepad();
    }

    private void FeedTouches(Point clientSize, NVector2 pixelsPerPoint)
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return; // no touch device
        }

        _lifted.Clear();
        _lifted.AddRange(_touches);
        foreach (var touch in touches)
        {
            var id = touch.Id;
            var position = new NVector2(touch.Position.X * pixelsPerPoint.X, touch.Position.Y * pixelsPerPoint.Y);
            var down = touch.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            _input.SetPointer(id, position, down);
            if (down)
            {
                _touches.Add(id);
                _lifted.Remove(id);
            }
        }

        foreach (var id in _lifted)
        {
            if (_input.TryGetPointer(id, out var last)) _input.PointerUp(id, last);
            _touches.Remove(id);
        }
    }

    // The pad in use stays in use while it is plugged in; when it goes, one frame reads "disconnected" (so play can
    // pause) before another plugged-in pad, or one plugged in later, takes over.
    private void FeedGamepad()
    {
        var pad = GamePad.GetState(_padIndex);
        var state = _input.Gamepad;
        if (!pad.IsConnected && !state.Connected && FindConnectedPad() is { } other)
        {
            _padIndex = other;
            pad = GamePad.GetState(other);
        }

        state.Connected = pad.IsConnected;
        if (!pad.IsConnected)
        {
            foreach (var (button, _) in ButtonMap) state.SetButton(button, false);
            return;
        }

        state.LeftStick = new NVector2(pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y);
        state.RightStick = new NVector2(pad.ThumbSticks.Right.X, pad.ThumbSticks.Right.Y);
        foreach (var (button, padButton) in ButtonMap) state.SetButton(button, pad.IsButtonDown(padButton));
    }

    private static int? FindConnectedPad()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
            if (GamePad.GetCapabilities(i).IsConnected) return i;
        return null;
    }
}
