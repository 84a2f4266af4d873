/*
 * Holds a fixed table that pairs engine keys with the MonoGame keys that stand for them. It is
 * data only, with no lookup of its own. The engine keys are the same ones that SdlKeys.Map lists
 * under the keys a player may bind, so a key added here needs a row there too, or SDL events for
 * it will be dropped as unknown.
 */
using Microsoft.Xna.Framework.Input;
using EngineKey = Gunlight.Engine.Input.Key;

namespace Gunlight.Desktop.Window;

/// <summary>The keyboard's other keys, so a player can bind movement and reload to any of them.</summary>
internal static class BindableKeys
{
    /// <summary>
    /// Each row has room for two physical keys, and Keys.None means there is no second one; code
    /// that reads the table must not take it for a real key. Second holds the keypad twin of a
    /// digit or slash, or the right-hand Shift or Control. No MonoGame key stands in two rows, so a
    /// press matches one engine key at most. Some names follow the shifted character on a US
    /// layout: OemQuestion is the slash key and OemPipe the backslash. W, A, S, D and others that
    /// SdlKeys.Map lists before its bindable group are absent here.
    /// </summary>
    public static readonly (EngineKey Key, Keys First, Keys Second)[] Map =
    [
        (EngineKey.B, Keys.B, Keys.None), (EngineKey.C, Keys.C, Keys.None), (EngineKey.F, Keys.F, Keys.None), (EngineKey.G, Keys.G, Keys.None),
        (EngineKey.H, Keys.H, Keys.None), (EngineKey.I, Keys.I, Keys.None), (EngineKey.J, Keys.J, Keys.None), (EngineKey.K, Keys.K, Keys.None),
        (EngineKey.L, Keys.L, Keys.None), (EngineKey.M, Keys.M, Keys.None), (EngineKey.N, Keys.N, Keys.None), (EngineKey.O, Keys.O, Keys.None),
        (EngineKey.T, Keys.T, Keys.None), (EngineKey.U, Keys.U, Keys.None), (EngineKey.V, Keys.V, Keys.None), (EngineKey.X, Keys.X, Keys.None),
        (EngineKey.Y, Keys.Y, Keys.None), (EngineKey.Z, Keys.Z, Keys.None),
        (EngineKey.Digit0, Keys.D0, Keys.NumPad0), (EngineKey.Digit1, Keys.D1, Keys.NumPad1), (EngineKey.Digit2, Keys.D2, Keys.NumPad2),
        (EngineKey.Digit3, Keys.D3, Keys.NumPad3), (EngineKey.Digit4, Keys.D4, Keys.NumPad4), (EngineKey.Digit5, Keys.D5, Keys.NumPad5),
        (EngineKey.Digit6, Keys.D6, Keys.NumPad6), (EngineKey.Digit7, Keys.D7, Keys.NumPad7), (EngineKey.Digit8, Keys.D8, Keys.NumPad8),
        (EngineKey.Digit9, Keys.D9, Keys.NumPad9),
        (EngineKey.Shift, Keys.LeftShift, Keys.RightShift), (EngineKey.Control, Keys.LeftControl, Keys.RightControl),
        (EngineKey.Comma, Keys.OemComma, Keys.None), (EngineKey.Period, Keys.OemPeriod, Keys.None),
        (EngineKey.Semicolon, Keys.OemSemicolon, Keys.None), (EngineKey.Slash, Keys.OemQuestion, Keys.Divide),
        (EngineKey.Quote, Keys.OemQuotes, Keys.None), (EngineKey.OpenBracket, Keys.OemOpenBrackets, Keys.None),
        (EngineKey.CloseBracket, Keys.OemCloseBrackets, Keys.None), (EngineKey.Backslash, Keys.OemPipe, Keys.None),
        (EngineKey.Tilde, Keys.OemTilde, Keys.None), (EngineKey.Insert, Keys.Insert, Keys.None), (EngineKey.Delete, Keys.Delete, Keys.None),
        (EngineKey.Home, Keys.Home, Keys.None), (EngineKey.End, Keys.End, Keys.None), (EngineKey.PageUp, Keys.PageUp, Keys.None),
        (EngineKey.PageDown, Keys.PageDown, Keys.None), (EngineKey.CapsLock, Keys.CapsLock, Keys.None),
        (EngineKey.F1, Keys.F1, Keys.None), (EngineKey.F2, Keys.F2, Keys.None), (EngineKey.F3, Keys.F3, Keys.None), (EngineKey.F4, Keys.F4, Keys.None),
        (EngineKey.F5, Keys.F5, Keys.None), (EngineKey.F6, Keys.F6, Keys.None), (EngineKey.F7, Keys.F7, Keys.None), (EngineKey.F8, Keys.F8, Keys.None),
        (EngineKey.F9, Keys.F9, Keys.None), (EngineKey.F10, Keys.F10, Keys.None), (EngineKey.F12, Keys.F12, Keys.None),
    ];
}
