using System.Numerics;

namespace Gunlight.Engine.Input;

/// <summary>One gamepad as the host last read it. Sticks are raw (no dead zone), y up, each axis −1..1.</summary>
public sealed class GamepadState
{
    private readonly EdgeLatch _buttons = new(Enum.GetValues<GamepadButton>().Length);
    private Vector2 _left;
    private Vector2 _right;

    private bool _latchedConnected;

    /// <summary>Plugged in (the host reports it every frame, so a pad may come and go at any time).</summary>
    public bool Connected { get; set; }

    /// <summary>Was connected at the last frame and is not any more.</summary>
    public bool WasDisconnected { get; private set; }

    /// <summary>Was not connected at the last frame and is now.</summary>
    public bool WasConnected { get; private set; }

    /// <summary>Zero while disconnected.</summary>
    public Vector2 LeftStick
    {
        get => Connected ? _left : Vector2.Zero;
        set => _left = Clamp(value);
    }

    public Vector2 RightStick
    {
        get => Connected ? _right : Vector2.Zero;
        set => _right = Clamp(value);
    }

    /// <summary>Some button went down since the last frame.</summary>
    public bool AnyButtonPressed => Connected && _buttons.AnyPressed;

    public void SetButton(GamepadButton button, bool down) => _buttons.Set((int)button, down);

    public bool IsDown(GamepadButton button) => Connected && _buttons.Held((int)button);

    /// <summary>Went down since the last frame.</summary>
    public bool WasPressed(GamepadButton button) => Connected && _buttons.Pressed((int)button);

    public bool WasReleased(GamepadButton button) => Connected && _buttons.Released((int)button);

    internal void Latch()
    {
        _buttons.Latch();
        LatchConnection();
    }

    internal void CaptureInto(InputSnapshot snapshot)
    {
        snapshot.GamepadConnected = Connected;
        snapshot.LeftStick = _left;
        snapshot.RightStick = _right;
        (snapshot.GamepadHeld, snapshot.GamepadPressed, snapshot.GamepadReleased) = _buttons.Masks();
    }

    internal void Restore(InputSnapshot snapshot)
    {
        Connected = snapshot.GamepadConnected;
        _left = Clamp(snapshot.LeftStick);
        _right = Clamp(snapshot.RightStick);
        _buttons.Restore(snapshot.GamepadHeld, snapshot.GamepadPressed, snapshot.GamepadReleased);
        LatchConnection();
    }

    private void LatchConnection()
    {
        WasDisconnected = _latchedConnected && !Connected;
        WasConnected = !_latchedConnected && Connected;
        _latchedConnected = Connected;
    }

    private static Vector2 Clamp(Vector2 value) =>
        float.IsNaN(value.X) || float.IsNaN(value.Y) ? Vector2.Zero : Vector2.Clamp(value, -Vector2.One, Vector2.One);
}
