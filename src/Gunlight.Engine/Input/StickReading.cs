using System.Numerics;

namespace Gunlight.Engine.Input;

/// <summary>A stick's value (y up, length at most 1) and whether it is held.</summary>
public readonly record struct StickReading(Vector2 Value, bool IsDown)
{
    public static readonly StickReading Released = new(Vector2.Zero, false);
}

public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}

/// <summary>Both sticks and the pause request for one frame, and the device they came from.</summary>
public readonly record struct TwinStickReading(StickReading Move, StickReading Aim, bool PauseRequested, InputDevice Device);

/// <summary>
/// What the mapping needs to know of the game: where the player is on the screen (none when there is no player)
/// and whether the cursor is over the play area (in the window and not over, or held by, the UI).
/// </summary>
public readonly record struct TwinStickContext(Vector2? PlayerScreenPosition, bool CursorOverPlayArea);
