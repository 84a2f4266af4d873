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

    /// <summary>Most buttons a latch holds: its masks are 128 bits.</summary>
    public const int MaxCount = 128;

    public EdgeLatch(int count)
    {
        if (count > MaxCount) throw new ArgumentOutOfRangeException(nameof(count), count, $"An edge latch holds at most {MaxCount} buttons.");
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

    /// <summary>Held, pressed and released states as bit masks (bit i is button i).</summary>
    public (UInt128 Held, UInt128 Pressed, UInt128 Released) Masks()
    {
        UInt128 held = 0, pressed = 0, released = 0;
        for (var i = 0; i < _held.Length; i++)
        {
            var bit = UInt128.One << i;
            if (_held[i]) held |= bit;
            if (_pressed[i]) pressed |= bit;
            if (_released[i]) released |= bit;
        }

        return (held, pressed, released);
    }

    /// <summary>Puts back a latched frame from its masks; whatever was reported since is dropped.</summary>
    public void Restore(UInt128 held, UInt128 pressed, UInt128 released)
    {
        AnyPressed = false;
        for (var i = 0; i < _held.Length; i++)
        {
            var bit = UInt128.One << i;
            _held[i] = (held & bit) != 0;
            _pressed[i] = (pressed & bit) != 0;
            _released[i] = (released & bit) != 0;
            AnyPressed |= _pressed[i];
            _pressedPending[i] = false;
            _releasedPending[i] = false;
        }
    }

    public bool Held(int index) => (uint)index < (uint)_held.Length && _held[index];

    public bool Pressed(int index) => (uint)index < (uint)_held.Length && _pressed[index];

    public bool Released(int index) => (uint)index < (uint)_held.Length && _released[index];
}
