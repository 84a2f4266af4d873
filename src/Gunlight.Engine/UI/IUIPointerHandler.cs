using Gunlight.Engine.Input;

namespace Gunlight.Engine.UI;

/// <summary>
/// An element that takes presses (buttons, joysticks). The UI system sends a press to the handler under the pointer;
/// a handler that accepts it captures that pointer and gets its drags and its release, wherever they happen.
/// </summary>
public interface IUIPointerHandler
{
    /// <summary>True to capture the pointer.</summary>
    bool OnPointerDown(in PointerEvent pointer);

    void OnPointerDrag(in PointerEvent pointer);

    void OnPointerUp(in PointerEvent pointer);

    /// <summary>The capture ended without a release (the element went away).</summary>
    void OnPointerCancel(int pointerId);
}
