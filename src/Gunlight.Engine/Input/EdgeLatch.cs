namespace Gunlight.Engine.Input;

/// <summary>
/// Held states plus "went down / came up since the last frame" edges for a set of buttons. The host may report
/// changes at any time; <see cref="Latch"/> at the start of a frame turns what came in since into this frame's edges,
/// so a press and release between two frames still reads as a press.
/// </summary>
internal sealed class EdgeLatch
{
    private readonly bool[] _held;
    private readonly bool[] _pressedPending;
    private readonly bool[] _releasedPending;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    public EdgeLatch(int count)
    {
        _held = new bool[count];
        _pressedPending = new bool[count];
        _releasedPending = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public bool AnyPressed { get; private set; }

    public void Set(int index, bool down)
    {
        if ((uint)index >= (uint)_held.Length || _held[index] == down) return;
        _held[index] = down;
        if (down) _pressedPending[index] = true;
        else _releasedPending[index] = true;
    }

    public void Latch()
    {
        AnyPressed = false;
        for (var i = 0; i < _held.Length; i++)
        {
            _pressed[i] = _pressedPending[i];
            _released[i] = _releasedPending[i];
            AnyPressed |= _pressed[i];
            _pressedPending[i] = false;
            _releasedPending[i] = false;
        }
    }

    public void ReleaseAll()
    {
        for (var i = 0; i < _held.Length; i++) Set(i, false);
    }

    public bool Held(int index) => (uint)index < (uint)_held.Length && _held[index];

    public bool Pressed(int index) => (uint)index < (uint)_held.Length && _pressed[index];

    public bool Released(int index) => (uint)index < (uint)_held.Length && _released[index];
}
