using System.Numerics;

namespace Gunlight.Engine.Input;

/// <summary>
/// Turns desktop devices into the game's two sticks. Keyboard and mouse: the <see cref="Keys"/> move (by default
/// W A S D or the arrow keys; diagonals are normalised); while the cursor is over the play area the aim stick is held, pointing from the
/// player toward the cursor, pushed to <see cref="FireDeflection"/> (fires) while the left button is held (or was
/// tapped since the last frame) and to
/// <see cref="TurnDeflection"/> (turns only) otherwise. Gamepad: the left and right sticks feed the two sticks
/// through a round dead zone. Whichever of the two devices was used last drives both sticks. Escape, the
/// gamepad's Start, or unplugging the gamepad while it is the device in use asks for a pause.
/// </summary>
public sealed class DesktopTwinStickMapping
{
    private const float StickChange = 1e-3f;

    private Vector2 _lastPadLeft;
    private Vector2 _lastPadRight;
    private Vector2 _aimDirection;

    /// <summary>Aim deflection while the left button is held: past the game's 0.6 firing threshold.</summary>
    public float FireDeflection { get; set; } = 1f;

    /// <summary>Aim deflection while only hovering: the player turns but does not fire.</summary>
    public float TurnDeflection { get; set; } = 0.5f;

    public float GamepadDeadZone { get; set; } = 0.2f;

    public InputDevice ActiveDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>The keys that move; the game sets the player's own.</summary>
    public MoveKeys Keys { get; set; } = MoveKeys.Default;

    public TwinStickReading Update(InputState input, in TwinStickContext context)
    {
        var pad = input.Gamepad;
        var padLeft = RadialDeadZone.Apply(pad.LeftStick, GamepadDeadZone);
        var padRight = RadialDeadZone.Apply(pad.RightStick, GamepadDeadZone);
        var padUsed = pad.Connected && (pad.AnyButtonPressed ||
                                        Vector2.Distance(padLeft, _lastPadLeft) > StickChange ||
                                        Vector2.Distance(padRight, _lastPadRight) > StickChange);
        _lastPadLeft = padLeft;
        _lastPadRight = padRight;
        var keyboardMouseUsed = input.AnyKeyDownThisFrame || input.MouseActiveThisFrame;
        // Asked before the device falls back to the keyboard below: a player whose pad went dead must not play on blind.
        var padLost = pad.WasDisconnected && ActiveDevice == InputDevice.Gamepad;

        if (keyboardMouseUsed) ActiveDevice = InputDevice.KeyboardMouse;
        else if (padUsed) ActiveDevice = InputDevice.Gamepad;
        if (!pad.Connected) ActiveDevice = InputDevice.KeyboardMouse;

        var pause = input.GetKeyDown(Key.Escape) || pad.WasPressed(GamepadButton.Start) || padLost;
        if (ActiveDevice == InputDevice.Gamepad)
            return new TwinStickReading(Stick(padLeft), Stick(padRight), pause, ActiveDevice);
        return new TwinStickReading(Stick(KeyboardMove(input)), MouseAim(input, context), pause, ActiveDevice);
    }

    /// <summary>
    /// Forgets the last aim direction (a new level). The device stays: a player who came in on the gamepad is still
    /// on it, and text naming the controls must say so before the pad is touched again.
    /// </summary>
    public void Reset()
    {
        _aimDirection = Vector2.Zero;
        _lastPadLeft = Vector2.Zero;
        _lastPadRight = Vector2.Zero;
    }

    private static StickReading Stick(Vector2 value) => new(value, value != Vector2.Zero);

    private Vector2 KeyboardMove(InputState input)
    {
        var keys = Keys;
        var x = Axis(input, keys.Right) - Axis(input, keys.Left);
        var y = Axis(input, keys.Up) - Axis(input, keys.Down);
        var move = new Vector2(x, y);
        return move.LengthSquared() > 1f ? Vector2.Normalize(move) : move;
    }

    private static float Axis(InputState input, IReadOnlyList<Key> keys) => MoveKeys.AnyHeld(input, keys) ? 1f : 0f;

    private StickReading MouseAim(InputState input, in TwinStickContext context)
    {
        if (!context.CursorOverPlayArea || context.PlayerScreenPosition is not { } player) return StickReading.Released;
        var offset = input.MousePosition - player;
        var direction = new Vector2(offset.X, -offset.Y); // screen y is down, stick y is up
        // A cursor right on the player keeps the last direction rather than snapping to nothing.
        if (direction.Length() >= 0.5f) _aimDirection = Vector2.Normalize(direction);
        var deflection = input.IsMouseLeftDownThisFrame ? FireDeflection : TurnDeflection;
        return new StickReading(_aimDirection * Math.Clamp(deflection, 0f, 1f), true);
    }
}
