using SkiaSharp;

namespace Gunlight.AssetForge.Output;

/// <summary>
/// 32-bit BMP with an alpha mask (BITMAPV4HEADER, bit fields), rows bottom-up: the one picture format SDL reads
/// without an image library, so the window icon needs nothing more than SDL itself.
/// </summary>
internal static class BmpEncoder
{
    private const int FileHeaderSize = 14;
    private const int InfoHeaderSize = 108;

    public static byte[] Encode(SKImage image)
    {
        using var pixels = ReadStraight(image);
        int width = pixels.Width, height = pixels.Height;
        var imageSize = width * height * 4;
        var bytes = new byte[FileHeaderSize + InfoHeaderSize + imageSize];
        using var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write((byte)'B');
        w.Write((byte)'M');
        w.Write(bytes.Length);
        w.Write(0);
        w.Write(FileHeaderSize + InfoHeaderSize);

        w.Write(InfoHeaderSize);
        w.Write(width);
        w.Write(height); // positive: bottom-up
        w.Write((short)1);
        w.Write((short)32);
        w.Write(3); // BI_BITFIELDS
        w.Write(imageSize);
        w.Write(2835); // 72 dpi
        w.Write(2835);
        w.Write(0);
        w.Write(0);
        w.Write(0x00FF0000u); // red
        w.Write(0x0000FF00u); // green
        w.Write(0x000000FFu); // blue
        w.Write(0xFF000000u); // alpha
        w.Write(0x73524742); // 'sRGB'
        w.Write(new byte[36 + 12]); // endpoints and gamma, unused for sRGB

        for (var y = height - 1; y >= 0; y--)
        {
            for (var x = 0; x < width; x++)
            {
                var p = pixels.GetPixel(x, y);
                w.Write(p.Blue);
                w.Write(p.Green);
                w.Write(p.Red);
                w.Write(p.Alpha);
            }
        }

        return bytes;
    }

    private static SKBitmap ReadStraight(SKImage image)
    {
        var bitmap = new SKBitmap(new SKImageInfo(image.Width, image.Height, SKColorType.Bgra8888, SKAlphaType.Unpremul));
        if (!image.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
            throw new InvalidOperationException("the icon's pixels could not be read");
        return bitmap;
    }
}
