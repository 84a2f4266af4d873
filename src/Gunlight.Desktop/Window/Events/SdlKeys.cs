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
        // The keys a player may bind.
        (Key.B, ['b']), (Key.C, ['c']), (Key.F, ['f']), (Key.G, ['g']), (Key.H, ['h']), (Key.I, ['i']), (Key.J, ['j']),
        (Key.K, ['k']), (Key.L, ['l']), (Key.M, ['m']), (Key.N, ['n']), (Key.O, ['o']), (Key.T, ['t']), (Key.U, ['u']),
        (Key.V, ['v']), (Key.X, ['x']), (Key.Y, ['y']), (Key.Z, ['z']),
        (Key.Digit0, ['0', ScancodeMask | 98]), (Key.Digit1, ['1', ScancodeMask | 89]), (Key.Digit2, ['2', ScancodeMask | 90]),
        (Key.Digit3, ['3', ScancodeMask | 91]), (Key.Digit4, ['4', ScancodeMask | 92]), (Key.Digit5, ['5', ScancodeMask | 93]),
        (Key.Digit6, ['6', ScancodeMask | 94]), (Key.Digit7, ['7', ScancodeMask | 95]), (Key.Digit8, ['8', ScancodeMask | 96]),
        (Key.Digit9, ['9', ScancodeMask | 97]),
        (Key.Shift, [ScancodeMask | 225, ScancodeMask | 229]), (Key.Control, [ScancodeMask | 224, ScancodeMask | 228]),
        (Key.Comma, [',']), (Key.Period, ['.']), (Key.Semicolon, [';']), (Key.Slash, ['/', ScancodeMask | 84]),
        (Key.Quote, ['\'']), (Key.OpenBracket, ['[']), (Key.CloseBracket, [']']), (Key.Backslash, ['\\']), (Key.Tilde, ['`']),
        (Key.Insert, [ScancodeMask | 73]), (Key.Delete, [127]), (Key.Home, [ScancodeMask | 74]), (Key.End, [ScancodeMask | 77]),
        (Key.PageUp, [ScancodeMask | 75]), (Key.PageDown, [ScancodeMask | 78]), (Key.CapsLock, [ScancodeMask | 57]),
        (Key.F1, [ScancodeMask | 58]), (Key.F2, [ScancodeMask | 59]), (Key.F3, [ScancodeMask | 60]), (Key.F4, [ScancodeMask | 61]),
        (Key.F5, [ScancodeMask | 62]), (Key.F6, [ScancodeMask | 63]), (Key.F7, [ScancodeMask | 64]), (Key.F8, [ScancodeMask | 65]),
        (Key.F9, [ScancodeMask | 66]), (Key.F10, [ScancodeMask | 67]), (Key.F12, [ScancodeMask | 69]),
    ];

    // The codes of each key by its number, so the frame's held-key pass does not search the table per key.
    private static readonly int[][] CodesByKey = IndexByKey();

    /// <summary>The SDL key codes that press <paramref name="key"/>; none for a key SDL is not asked about.</summary>
    public static int[] CodesOf(Key key) => (uint)key < (uint)CodesByKey.Length ? CodesByKey[(int)key] : [];

    public static Key FromKeyCode(int code)
    {
        foreach (var (key, codes) in Map)
            if (Array.IndexOf(codes, code) >= 0) return key;
        return Key.None;
    }

    private static int[][] IndexByKey()
    {
        var byKey = new int[(int)Enum.GetValues<Key>().Max() + 1][];
        Array.Fill(byKey, []);
        foreach (var (key, codes) in Map) byKey[(int)key] = codes;
        return byKey;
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
