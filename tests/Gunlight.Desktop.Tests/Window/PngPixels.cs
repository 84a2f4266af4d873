/*
 * Decodes a PNG file into RGBA bytes and offers pixel lookup and counting on them. Read walks the
 * chunks, takes the size and colour type from IHDR, joins the IDAT data, inflates it as one zlib
 * stream and passes the result to Unfilter. That step undoes the filter of each row and widens RGB
 * to RGBA. Chunk checksums are not compared, and other chunk types are stepped over.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Gunlight.Desktop.Tests.Window;

/// <summary>Reads an 8-bit RGB or RGBA, non-interlaced PNG into pixels, so tests can look at screenshots.</summary>
internal sealed class PngPixels
{
    /// <summary>
    /// Four bytes per pixel, top row first, with no gap between rows. Alpha is kept here but left
    /// out by the indexer.
    /// </summary>
    private readonly byte[] _rgba;

    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // In an image 1280 wide, pixel (2, 1) starts at (1280 + 2) * 4 = 5128. Callers keep x
            // below Width, as only the array's own bounds are checked.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    /// <summary>Pixels in the rectangle (clamped to the image) that pass the test.</summary>
    public int Count(int left, int top, int width, int height, Func<(byte R, byte G, byte B), bool> test)
    {
        var count = 0;
        // The far edges come from the unclamped start, so left = -5 with width 10 covers x from 0
        // to 4.
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            if (test(this[x, y])) count++;
        return count;
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, colorType = 0;
        using var compressed = new MemoryStream();
        // The first chunk follows the 8-byte signature.
        var at = 8;
        while (at + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA)
                // and byte 12 the interlace method.
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced pictures are read");
                colorType = data[9];
                if (colorType is not (2 or 6)) throw new InvalidDataException($"colour type {colorType} is not read");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // A chunk is its data plus 12 bytes: 4 for the length, 4 for the type and 4 for the
            // checksum.
            at += 12 + length;
        }

        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPixels(width, height, Unfilter(raw.ToArray(), width, height, colorType == 6 ? 4 : 3));
    }

    /// <summary>
    /// Each row in raw is one filter byte followed by its pixels. An RGB image 2 wide has a stride
    /// of 6, so its second row starts at byte 7.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the PNG filters take as the row above the first one.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Neighbours are whole pixels away, so a byte is predicted from the same channel;
                // the first pixel of a row has 0 to its left.
                var left = i >= channels ? current[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast wraps at 256, as the filters require: 250 + 10 becomes 4.
                current[i] = (byte)(current[i] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }

            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[x * channels + 1];
                rgba[o + 2] = current[x * channels + 2];
                rgba[o + 3] = channels == 4 ? current[x * channels + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
