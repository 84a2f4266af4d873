using Gunlight.Desktop.Tests.Window;

namespace Gunlight.Desktop.Tests.EndToEnd;

/// <summary>What a player would see in a box of a capture: the game's yellow buttons, the green hit-point bar.</summary>
internal static class Screen
{
    public static bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 110;

    public static bool Green((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 20;

    /// <summary>Green at full light: not under a dimming overlay.</summary>
    public static bool BrightGreen((byte R, byte G, byte B) p) => Green(p) && p.G > 150;

    /// <summary>Pixels passing <paramref name="test"/> in a box of <paramref name="size"/> pixels around a point.</summary>
    public static int Around(PngPixels image, (int X, int Y) at, int size, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count(at.X - size / 2, at.Y - size / 2, size, size, test);

    public static bool Light((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 170;

    /// <summary>Share of pixels that differ noticeably between two captures in a box.</summary>
    public static double Changed(PngPixels before, PngPixels after, int left, int top, int width, int height)
    {
        var changed = 0;
        var total = 0;
        for (var y = top; y < top + height; y += 2)
        for (var x = left; x < left + width; x += 2)
        {
            var a = before[x, y];
            var b = after[x, y];
            total++;
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30) changed++;
        }

        return total == 0 ? 0 : (double)changed / total;
    }
}
