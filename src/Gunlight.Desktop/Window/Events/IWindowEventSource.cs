using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Window.Events;

/// <summary>The window system's input as it happened: the events since the last drain, and what is held right now.</summary>
public interface IWindowEventSource
{
    /// <summary>Moves the events that arrived since the last call, oldest first, into <paramref name="into"/>.</summary>
    void Drain(List<WindowInputEvent> into);

    bool IsKeyHeld(Key key);

    bool IsLeftButtonHeld();
}
