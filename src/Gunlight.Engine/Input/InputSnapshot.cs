using System.Numerics;

namespace Gunlight.Engine.Input;

/// <summary>A pointer held down (the mouse's left button or a touch) and where it is.</summary>
public readonly record struct HeldPointer(int Id, Vector2 Position);

/// <summary>
/// What one frame latched from the devices: keys, the mouse, the wheel, pointer events and the gamepad. An input
/// state can write its latched frame into one and, on a later frame, latch it back instead of what the devices
/// reported, so a run's input can be kept and played again. Keys and buttons are 128-bit masks (bit i is value i).
/// </summary>
public sealed class InputSnapshot
{
    public UInt128 KeysHeld { get; set; }

    public UInt128 KeysPressed { get; set; }

    public UInt128 KeysReleased { get; set; }

    public Vector2 MousePosition { get; set; }

    public bool MouseInWindow { get; set; } = true;

    public bool MouseActive { get; set; }

    public bool WindowFocused { get; set; } = true;

    public float ScrollNotches { get; set; }

    /// <summary>The frame's pointer events in order.</summary>
    public List<PointerEvent> PointerEvents { get; } = new();

    /// <summary>Pointers held down at the latch, by id.</summary>
    public List<HeldPointer> HeldPointers { get; } = new();

    public bool GamepadConnected { get; set; }

    /// <summary>Raw stick values, kept while disconnected too.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public UInt128 GamepadHeld { get; set; }

    public UInt128 GamepadPressed { get; set; }

    public UInt128 GamepadReleased { get; set; }

    public void CopyFrom(InputSnapshot other)
    {
        KeysHeld = other.KeysHeld;
        KeysPressed = other.KeysPressed;
        KeysReleased = other.KeysReleased;
        MousePosition = other.MousePosition;
        MouseInWindow = other.MouseInWindow;
        MouseActive = other.MouseActive;
        WindowFocused = other.WindowFocused;
        ScrollNotches = other.ScrollNotches;
        PointerEvents.Clear();
        PointerEvents.AddRange(other.PointerEvents);
        HeldPointers.Clear();
        HeldPointers.AddRange(other.HeldPointers);
        GamepadConnected = other.GamepadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        GamepadHeld = other.GamepadHeld;
        GamepadPressed = other.GamepadPressed;
        GamepadReleased = other.GamepadReleased;
    }
}
