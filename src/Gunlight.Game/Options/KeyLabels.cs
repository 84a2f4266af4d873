/*
 * Turns a key into the short label a player reads: digits are computed, punctuation and a few
 * named keys are spelled out, and everything else falls back to the enum member's own name.
 */
using Gunlight.Engine.Input;

namespace Gunlight.Game.Options;

/// <summary>How a key is named to the player.</summary>
public static class KeyLabels
{
    public const string NoKey = "-";

    /// <summary>
    /// Digit3 becomes '0' + 3, so "3"; this relies on Digit0 to Digit9 being consecutive in the
    /// enum.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => NoKey,
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Plus => "+",
        Key.Minus => "-",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Semicolon => ";",
        Key.Slash => "/",
        Key.Quote => "'",
        Key.OpenBracket => "[",
        Key.CloseBracket => "]",
        Key.Backslash => "\\",
        Key.Tilde => "`",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.CapsLock => "Caps Lock",
        Key.Control => "Ctrl",
        _ => key.ToString(),
    };
}
