using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Gunlight.Engine.Input;

/// <summary>
/// What the player is doing, as the host (or a test script) reports it: keys, the mouse, touches, the scroll wheel
/// and a gamepad. Reports may come at any time; at the start of each frame <see cref="BeginFrame"/> turns what came
/// in since the last frame into this frame's edges (key went down, pointer events, scroll). Screen positions are
/// pixels with y down. The mouse is pointer <see cref="MousePointerId"/> (down = left button); touches use their own ids.
/// </summary>
public sealed class InputState
{
    public const int MousePointerId = -1;
    public const string ScrollWheelAxis = "Mouse ScrollWheel";

    /// <summary>Axis value of one wheel notch.</summary>
    public const float ScrollPerNotch = 0.1f;

    private readonly EdgeLatch _keys = new(Enum.GetValues<Key>().Length);
    private readonly Dictionary<int, Vector2> _downPointers = new();
    private List<PointerEvent> _pending = new();
    private List<PointerEvent> _frame = new();
    private readonly StringBuilder _textPending = new();
    private float _scrollPending;
    private bool _mouseMovedPending;
    private long _latchedFrame = long.MinValue;
    private InputSnapshot? _staged;

    public GamepadState Gamepad { get; } = new();

    /// <summary>Last known cursor position, moved or not.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>The cursor is over the window (the host clears it when the cursor leaves).</summary>
    public bool MouseInWindow { get; set; } = true;

    /// <summary>The window has the keyboard focus (the host clears it when the player switches away). Headless runs keep it.</summary>
    public bool WindowFocused { get; set; } = true;

    public bool IsMouseLeftDown => _downPointers.ContainsKey(MousePointerId);

    /// <summary>The left button went down since the last frame, even if it has come up again (a tap shorter than a frame).</summary>
    public bool MouseLeftPressedThisFrame { get; private set; }

    /// <summary>Held, or tapped since the last frame: a click shorter than a frame still counts for its frame.</summary>
    public bool IsMouseLeftDownThisFrame => IsMouseLeftDown || MouseLeftPressedThisFrame;

    /// <summary>Text typed since the last frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>The cursor moved or the left button went down since the last frame.</summary>
    public bool MouseActiveThisFrame { get; private set; }

    /// <summary>Wheel notches this frame, positive when turned forward (away from the player).</summary>
    public float ScrollNotches { get; private set; }

    /// <summary>This frame's pointer events, in the order they came.</summary>
    public ReadOnlySpan<PointerEvent> PointerEvents => CollectionsMarshal.AsSpan(_frame);

    // ---- reported by the host or a script ----

    public void SetKey(Key key, bool down) => _keys.Set((int)key, down);

    public void PressKey(Key key) => SetKey(key, true);

    public void ReleaseKey(Key key) => SetKey(key, false);

    /// <summary>Reports a pointer's state; the change since the last report becomes down, move or up events.</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        var wasDown = _downPointers.TryGetValue(id, out var last);
        if (id == MousePointerId && position != MousePosition) _mouseMovedPending = true;
        if (down && !wasDown) PointerDown(id, position);
        else if (!down && wasDown) PointerUp(id, position);
        else if (down ? position != last : id == MousePointerId && position != MousePosition) PointerMove(id, position);
        if (id == MousePointerId) MousePosition = position;
    }

    public void SetMouse(Vector2 position, bool leftDown) => SetPointer(MousePointerId, position, leftDown);

    public void PointerDown(int id, Vector2 position)
    {
        if (_downPointers.ContainsKey(id)) PointerUp(id, _downPointers[id]);
        _downPointers[id] = position;
        Queue(new PointerEvent(id, PointerEventKind.Down, position));
    }

    public void PointerMove(int id, Vector2 position)
    {
        if (_downPointers.ContainsKey(id)) _downPointers[id] = position;
        Queue(new PointerEvent(id, PointerEventKind.Move, position));
    }

    public void PointerUp(int id, Vector2 position)
    {
        if (!_downPointers.Remove(id)) return;
        Queue(new PointerEvent(id, PointerEventKind.Up, position));
    }

    /// <summary>Wheel turned by this many notches (positive forward); adds up until the next frame.</summary>
    public void AddScroll(float notches)
    {
        if (!float.IsNaN(notches)) _scrollPending += notches;
    }

    /// <summary>Typed text (already composed by the window system); gathers until the next frame.</summary>
    public void AddText(string text)
    {
        if (!string.IsNullOrEmpty(text)) _textPending.Append(text);
    }

    /// <summary>The window lost focus: everything held is let go, so nothing sticks down.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        foreach (var id in _downPointers.Keys.ToArray()) PointerUp(id, _downPointers[id]);
        foreach (var button in Enum.GetValues<GamepadButton>()) Gamepad.SetButton(button, false);
    }

    // ---- read by the frame ----

    /// <summary>Makes what came in since the last frame this frame's input.</summary>
    public void BeginFrame()
    {
        if (_staged is not null)
        {
            LatchStaged(_staged);
            _staged = null;
            return;
        }

        _keys.Latch();
        Gamepad.Latch();
        (_frame, _pending) = (_pending, _frame);
        _pending.Clear();
        ScrollNotches = _scrollPending;
        _scrollPending = 0f;
        MouseActiveThisFrame = _mouseMovedPending;
        _mouseMovedPending = false;
        TypedText = _textPending.Length == 0 ? string.Empty : _textPending.ToString();
        _textPending.Clear();
        MouseLeftPressedThisFrame = MouseWentDownInFrame();
        MouseActiveThisFrame |= MouseLeftPressedThisFrame;
    }

    private bool MouseWentDownInFrame()
    {
        foreach (var e in _frame)
            if (e.PointerId == MousePointerId && e.Kind == PointerEventKind.Down) return true;
        return false;
    }

    /// <summary>Latches once per frame number, whoever asks first.</summary>
    public void EnsureFrame(long frame)
    {
        if (_latchedFrame == frame) return;
        _latchedFrame = frame;
        BeginFrame();
    }

    /// <summary>Writes what this frame latched into <paramref name="snapshot"/>.</summary>
    public void CaptureLatched(InputSnapshot snapshot)
    {
        (snapshot.KeysHeld, snapshot.KeysPressed, snapshot.KeysReleased) = _keys.Masks();
        snapshot.MousePosition = MousePosition;
        snapshot.MouseInWindow = MouseInWindow;
        snapshot.MouseActive = MouseActiveThisFrame;
        snapshot.WindowFocused = WindowFocused;
        snapshot.ScrollNotches = ScrollNotches;
        snapshot.PointerEvents.Clear();
        snapshot.PointerEvents.AddRange(_frame);
        snapshot.HeldPointers.Clear();
        foreach (var (id, position) in _downPointers) snapshot.HeldPointers.Add(new HeldPointer(id, position));
        snapshot.HeldPointers.Sort((a, b) => a.Id.CompareTo(b.Id));
        Gamepad.CaptureInto(snapshot);
    }

    /// <summary>
    /// The next latch takes <paramref name="snapshot"/> (read at that moment) in place of what was reported since the
    /// last frame, which is dropped.
    /// </summary>
    public void StageLatched(InputSnapshot snapshot) => _staged = snapshot;

    private void LatchStaged(InputSnapshot snapshot)
    {
        _keys.Restore(snapshot.KeysHeld, snapshot.KeysPressed, snapshot.KeysReleased);
        Gamepad.Restore(snapshot);
        _pending.Clear();
        _frame.Clear();
        _frame.AddRange(snapshot.PointerEvents);
        _downPointers.Clear();
        foreach (var held in snapshot.HeldPointers) _downPointers[held.Id] = held.Position;
        MousePosition = snapshot.MousePosition;
        MouseInWindow = snapshot.MouseInWindow;
        MouseActiveThisFrame = snapshot.MouseActive;
        WindowFocused = snapshot.WindowFocused;
        ScrollNotches = snapshot.ScrollNotches;
        _scrollPending = 0f;
        _mouseMovedPending = false;
        MouseLeftPressedThisFrame = MouseWentDownInFrame();
        TypedText = string.Empty; // recordings keep no text; nothing in play reads it
        _textPending.Clear();
    }

    public bool GetKey(Key key) => _keys.Held((int)key);

    /// <summary>
    /// Down at some moment since the last frame: held, or went down or came up since. A tap shorter than a frame still
    /// counts for its frame, and so does a modifier let go in the same frame as the key it was held for.
    /// </summary>
    public bool GetKeyThisFrame(Key key) => _keys.Held((int)key) || _keys.Pressed((int)key) || _keys.Released((int)key);

    /// <summary>Went down since the last frame.</summary>
    public bool GetKeyDown(Key key) => _keys.Pressed((int)key);

    public bool GetKeyUp(Key key) => _keys.Released((int)key);

    public bool AnyKeyDownThisFrame => _keys.AnyPressed;

    public bool IsPointerDown(int id) => _downPointers.ContainsKey(id);

    public bool TryGetPointer(int id, out Vector2 position) => _downPointers.TryGetValue(id, out position);

    /// <summary>Named axes: "Mouse ScrollWheel" is this frame's wheel turn, <see cref="ScrollPerNotch"/> per notch, positive forward.</summary>
    public float GetAxis(string name) => name switch
    {
        ScrollWheelAxis => ScrollNotches * ScrollPerNotch,
        _ => throw new ArgumentException($"No input axis is named \"{name}\".", nameof(name)),
    };

    private void Queue(PointerEvent e)
    {
        if (e.PointerId == MousePointerId) _mouseMovedPending = true;
        _pending.Add(e);
    }
}
