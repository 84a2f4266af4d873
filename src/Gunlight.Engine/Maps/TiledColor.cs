/*
 * Converts between Tiled's hex colour text and four bytes; TryParse reports bad text by returning
 * false, and ToString writes a form it reads back.
 */
using System.Globalization;

namespace Gunlight.Engine.Maps;

/// <summary>A colour as Tiled writes it: "#RRGGBB" or "#AARRGGBB".</summary>
public readonly record struct TiledColor(byte R, byte G, byte B, byte A = 255)
{
    public static bool TryParse(string text, out TiledColor color)
    {
        color = default;
        var hex = text.AsSpan().Trim();
        if (hex.StartsWith("#")) hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        // Alpha leads in the eight-digit form, so "#80FF0000" gives A = 128 and R = 255; six
        // digits mean opaque.
        var alpha = hex.Length == 8 ? (byte)(value >> 24) : (byte)255;
        color = new TiledColor((byte)(value >> 16), (byte)(value >> 8), (byte)value, alpha);
        return true;
    }

    public override string ToString() => $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
