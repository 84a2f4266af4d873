using System.Numerics;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// One frame of a recorded run: the frame time the host gave, the screen size, what the devices latched, the two
/// sticks as the game read them (after the device mapping and any script had driven them), and the scripted presses.
/// </summary>
public sealed class RecordedFrame
{
    /// <summary>Seconds the host gave the frame (after the clock's cap).</summary>
    public float DeltaTime { get; set; }

    public Vector2 ScreenSize { get; set; }

    public InputSnapshot Input { get; } = new();

    public StickReading MoveStick { get; set; }

    public StickReading AimStick { get; set; }

    public List<ScriptedAction> Actions { get; } = new();

    public void CopyFrom(RecordedFrame other)
    {
        DeltaTime = other.DeltaTime;
        ScreenSize = other.ScreenSize;
        Input.CopyFrom(other.Input);
        MoveStick = other.MoveStick;
        AimStick = other.AimStick;
        Actions.Clear();
        Actions.AddRange(other.Actions);
    }
}
