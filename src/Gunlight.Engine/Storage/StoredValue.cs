using System.Globalization;
using System.Text.RegularExpressions;

namespace Gunlight.Engine.Storage;

/// <summary>How a raw stored value reads as a number, and how it is named in a warning.</summary>
internal static partial class StoredValue
{
    public const string WholeNumber = "a whole number of the integer range";
    public const string Text = "text";
    private const int QuotedLength = 40;

    /// <summary>True for an integer of the int range, and for a text or real number that is exactly one.</summary>
    public static bool TryReadInt(object stored, out int value)
    {
        value = 0;
        switch (stored)
        {
            case int number:
                value = number;
                return true;
            case long number when number is >= int.MinValue and <= int.MaxValue:
                value = (int)number;
                return true;
            case double real when real is >= int.MinValue and <= int.MaxValue && Math.Floor(real) == real:
                value = (int)real;
                return true;
            case string text when WholeNumberText().Match(text) is { Success: true } match:
                return int.TryParse(match.Groups[1].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    public static string Describe(object stored) => stored switch
    {
        int or long => $"the integer {Convert.ToString(stored, CultureInfo.InvariantCulture)}",
        double real => $"the real number {real.ToString("R", CultureInfo.InvariantCulture)}",
        string text => $"the text \"{(text.Length > QuotedLength ? text[..QuotedLength] + "…" : text)}\"",
        byte[] bytes => $"a BLOB of {bytes.Length} bytes",
        _ => $"a value of type {stored.GetType().Name}",
    };

    public static string UnreadableWarning(string key, object stored, string expected, string? backup) =>
        $"Preferences: \"{key}\" holds {Describe(stored)}, not {expected}; kept it under \"{backup}\" and used the default.";

    // "500", " -3 " and "500.0" are whole numbers written as text; "5e2" and "0x1F" are not taken.
    [GeneratedRegex(@"^\s*([+-]?[0-9]+)(?:\.0*)?\s*$", RegexOptions.CultureInvariant)]
    private static partial Regex WholeNumberText();
}
