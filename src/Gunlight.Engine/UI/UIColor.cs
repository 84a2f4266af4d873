/*
 * Holds a colour as four floats and reads one from text. Parsing sends text that starts with # to
 * the hex reader and the rest to the name lookup; the rich text parser shows a tag as written when
 * this returns false. The arithmetic does not clamp, so results stay in 0..1 only when the inputs
 * do.
 */
using System.Globalization;

namespace Gunlight.Engine.UI;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static readonly UIColor White = new(1f, 1f, 1f);
    public static readonly UIColor Black = new(0f, 0f, 0f);
    public static readonly UIColor Clear = new(0f, 0f, 0f, 0f);

    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public UIColor WithAlpha(float alpha) => this with { A = alpha };

    public UIColor MultiplyAlpha(float factor) => this with { A = A * factor };

    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>A colour name (see <see cref="NamedColors"/>), "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out UIColor color)
    {
        if (text.Length > 0 && text[0] == '#') return TryParseHex(text, out color);
        return NamedColors.TryGet(text, out color);
    }

    public static bool TryParseHex(ReadOnlySpan<char> text, out UIColor color)
    {
        color = default;
        // Seven characters are # and three pairs; nine add an alpha pair.
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!TryByte(text.Slice(1, 2), out var r) || !TryByte(text.Slice(3, 2), out var g) || !TryByte(text.Slice(5, 2), out var b))
            return false;
        // Kept when there is no alpha pair, so "#FF0000" is opaque, while "#FF000080" gets 128 /
        // 255, about 0.5.
        byte a = 255;
        if (text.Length == 9 && !TryByte(text.Slice(7, 2), out a)) return false;
        color = FromBytes(r, g, b, a);
        return true;
    }

    private static bool TryByte(ReadOnlySpan<char> pair, out byte value) =>
        byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
