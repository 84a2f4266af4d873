using Gunlight.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Gunlight.Desktop.Window.Events;

/// <summary>
/// Replays the window system's events into the engine's input state in the order they came, so each press and
/// release reaches the next frame's edges even when both fell between two frames.
/// </summary>
public static class WindowEventFeed
{
    /// <summary>Applies one event; <paramref name="pixelsPerPoint"/> maps window points to back-buffer pixels.</summary>
    public static void Apply(InputState input, in WindowInputEvent e, NVector2 pixelsPerPoint)
    {
        switch (e.Kind)
        {
            case WindowInputKind.KeyDown or WindowInputKind.KeyUp:
                input.SetKey(e.Key, e.Kind == WindowInputKind.KeyDown);
                break;
            case WindowInputKind.MouseDown or WindowInputKind.MouseUp:
                input.SetMouse(new NVector2(e.X * pixelsPerPoint.X, e.Y * pixelsPerPoint.Y), e.Kind == WindowInputKind.MouseDown);
                break;
            case WindowInputKind.Wheel:
                input.AddScroll(e.Notches);
                break;
            case WindowInputKind.Text:
                input.AddText(e.Text ?? string.Empty);
                break;
            case WindowInputKind.GamepadDown or WindowInputKind.GamepadUp:
                input.Gamepad.SetButton(e.Button, e.Kind == WindowInputKind.GamepadDown);
                break;
        }
    }
}
