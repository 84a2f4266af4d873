using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Window.Events;

public enum WindowInputKind
{
    KeyDown,
    KeyUp,
    MouseDown,
    MouseUp,
    Wheel,
    Text,
    GamepadDown,
    GamepadUp,
}

/// <summary>
/// One press, release, wheel notch or piece of typed text as the window system reported it, in arrival order.
/// Positions are window points; <see cref="Notches"/> is positive when the wheel turns forward.
/// </summary>
public readonly record struct WindowInputEvent(
    WindowInputKind Kind,
    Key Key = Key.None,
    GamepadButton Button = default,
    int X = 0,
    int Y = 0,
    float Notches = 0f,
    string? Text = null)
{
    public static WindowInputEvent KeyChange(Key key, bool down) => new(down ? WindowInputKind.KeyDown : WindowInputKind.KeyUp, key);

    public static WindowInputEvent LeftButton(bool down, int x, int y) => new(down ? WindowInputKind.MouseDown : WindowInputKind.MouseUp, X: x, Y: y);

    public static WindowInputEvent Wheel(float notches) => new(WindowInputKind.Wheel, Notches: notches);

    public static WindowInputEvent Typed(string text) => new(WindowInputKind.Text, Text: text);

    public static WindowInputEvent PadChange(GamepadButton button, bool down) =>
        new(down ? WindowInputKind.GamepadDown : WindowInputKind.GamepadUp, Button: button);
}
