/*
 * Names the gamepad buttons; GamepadState uses the values as EdgeLatch indexes and sizes the latch
 * by their count, so they must run from 0 without gaps.
 */
namespace Gunlight.Engine.Input;

public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
