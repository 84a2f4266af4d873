using System.Buffers.Binary;

namespace Gunlight.Engine.Assets;

/// <summary>Reads a PNG's width and height from its header chunk; the pixels are the host's business.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False when the bytes do not start like a PNG with its IHDR chunk.</summary>
    public static bool TryRead(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        // signature (8), chunk length (4), "IHDR" (4), width (4), height (4)
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature)) return false;
        if (head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R') return false;
        var w = BinaryPrimitives.ReadUInt32BigEndian(head[16..20]);
        var h = BinaryPrimitives.ReadUInt32BigEndian(head[20..24]);
        if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
        width = (int)w;
        height = (int)h;
        return true;
    }

    public static bool TryReadFile(string file, out int width, out int height)
    {
        Span<byte> head = stackalloc byte[24];
        using var stream = File.OpenRead(file);
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        return TryRead(head[..read], out width, out height);
    }
}
