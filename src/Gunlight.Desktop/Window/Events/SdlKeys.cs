using Gunlight.Engine.Input;

namespace Gunlight.Desktop.Window.Events;

/// <summary>SDL key codes (layout-aware, as MonoGame reads them) and controller buttons, mapped onto the engine's.</summary>
internal static class SdlKeys
{
    private const int ScancodeMask = 1 << 30;

    /// <summary>Each engine key with the SDL key codes that press it.</summary>
    public static readonly (Key Key, int[] Codes)[] Map =
    [
        (Key.W, ['w']), (Key.A, ['a']), (Key.S, ['s']), (Key.D, ['d']),
        (Key.Up, [ScancodeMask | 82]), (Key.Down, [ScancodeMask | 81]), (Key.Left, [ScancodeMask | 80]), (Key.Right, [ScancodeMask | 79]),
        (Key.Escape, [27]), (Key.F11, [ScancodeMask | 68]), (Key.Enter, [13, ScancodeMask | 88]),
        (Key.Alt, [ScancodeMask | 226, ScancodeMask | 230]), (Key.Space, [' ']), (Key.R, ['r']),
        (Key.Q, ['q']), (Key.E, ['e']), (Key.P, ['p']), (Key.Tab, [9]),
        (Key.Backspace, [8]), (Key.Plus, ['=', '+', ScancodeMask | 87]), (Key.Minus, ['-', ScancodeMask | 86]),
    ];

    public static Key FromKeyCode(int code)
    {
        foreach (var (key, codes) in Map)
            if (Array.IndexOf(codes, code) >= 0) return key;
        return Key.None;
    }

    /// <summary>SDL_GameControllerButton order: A B X Y Back Guide Start LeftStick RightStick LeftShoulder RightShoulder DPad up, down, left, right.</summary>
    public static GamepadButton? FromControllerButton(byte button) => button switch
    {
        0 => GamepadButton.A,
        1 => GamepadButton.B,
        2 => GamepadButton.X,
        3 => GamepadButton.Y,
        4 => GamepadButton.Back,
        6 => GamepadButton.Start,
        9 => GamepadButton.LeftShoulder,
        10 => GamepadButton.RightShoulder,
        11 => GamepadButton.DPadUp,
        12 => GamepadButton.DPadDown,
        13 => GamepadButton.DPadLeft,
        14 => GamepadButton.DPadRight,
        _ => null,
    };
}
