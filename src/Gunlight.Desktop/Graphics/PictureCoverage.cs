using Microsoft.Xna.Framework;

namespace Gunlight.Desktop.Graphics;

/// <summary>
/// What of a picture actually shows. Screen overlays are mostly a clear centre: drawing only their rim saves the
/// fill of the whole screen, which a software rasteriser pays in full.
/// </summary>
public static class PictureCoverage
{
    /// <summary>Centres smaller than this share of each side are not worth drawing around.</summary>
    public const float SmallestClearShare = 0.3f;

    /// <summary>The largest centred rectangle (same proportions as the picture) in which every pixel is transparent.</summary>
    public static Rectangle ClearCentre(Color[] pixels, int width, int height)
    {
        // Nested rectangles: if one is clear, every smaller one is; search the share by bisection.
        int low = 0, high = 64;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (IsClear(pixels, width, height, Centred(width, height, mid / 64f))) low = mid;
            else high = mid - 1;
        }

        var share = low / 64f;
        return share < SmallestClearShare ? Rectangle.Empty : Centred(width, height, share);
    }

    public static bool IsOpaque(Color[] pixels)
    {
        foreach (var pixel in pixels)
            if (pixel.A != 255) return false;
        return true;
    }

    private static Rectangle Centred(int width, int height, float share)
    {
        var w = (int)(width * share);
        var h = (int)(height * share);
        return new Rectangle((width - w) / 2, (height - h) / 2, w, h);
    }

    private static bool IsClear(Color[] pixels, int width, int height, Rectangle area)
    {
        if (area.Width <= 0 || area.Height <= 0) return true;
        for (var y = area.Top; y < area.Bottom; y++)
        {
            var row = y * width;
            for (var x = area.Left; x < area.Right; x++)
                if (pixels[row + x].A != 0) return false;
        }

        return true;
    }
}
