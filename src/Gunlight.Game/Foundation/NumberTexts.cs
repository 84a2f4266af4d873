using System.Globalization;

namespace Gunlight.Game.Foundation;

/// <summary>
/// Texts of small whole numbers, each made once: labels that count (the reward timer, kills) would otherwise make
/// a new string every time their number changes.
/// </summary>
public static class NumberTexts
{
    public const int Cached = 1000;

    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Texts[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }
}
