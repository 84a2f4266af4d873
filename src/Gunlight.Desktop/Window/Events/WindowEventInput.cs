using Gunlight.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Gunlight.Desktop.Window.Events;

/// <summary>
/// The window system's side of a frame's input: replays the presses, releases, notches and text that arrived since
/// the last frame, in order, then sets each key to what the source holds now, which lets go of a key released while
/// the window was not looking. Events that arrive while the window is not active are dropped.
/// </summary>
public sealed class WindowEventInput
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(key => key != Key.None).ToArray();

    private readonly InputState _input;
    private readonly IWindowEventSource _source;
    private readonly List<WindowInputEvent> _arrived = new();

    public WindowEventInput(InputState input, IWindowEventSource source)
    {
        _input = input;
        _source = source;
    }

    public IWindowEventSource Source => _source;

    /// <summary><paramref name="pixelsPerPoint"/> maps window points to back-buffer pixels.</summary>
    public void Feed(bool windowActive, NVector2 pixelsPerPoint)
    {
        _arrived.Clear();
        _source.Drain(_arrived);
        if (!windowActive) return;
        foreach (var e in _arrived) WindowEventFeed.Apply(_input, e, pixelsPerPoint);
        foreach (var key in Keys) _input.SetKey(key, _source.IsKeyHeld(key));
    }
}
