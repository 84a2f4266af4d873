using System.Buffers.Binary;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// A cheap look at a font file's table directory before the rasterizer reads it: the rasterizer trusts the file and
/// takes the whole process down on one that is not a font.
/// </summary>
public static class FontFile
{
    private const uint TrueType = 0x00010000;
    private const uint TrueTag = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint Collection = 0x74746366; // "ttcf"
    private const int MaxTables = 256;

    /// <summary>True when the file starts like a TrueType or OpenType font whose tables lie inside it.</summary>
    public static bool LooksValid(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var length = stream.Length;
            var header = new byte[12];
            if (!ReadAt(stream, 0, header)) return false;
            var offset = 0L;
            if (BinaryPrimitives.ReadUInt32BigEndian(header) == Collection)
            {
                // A collection: check its first font.
                if (BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(8)) == 0) return false;
                var first = new byte[4];
                if (!ReadAt(stream, 12, first)) return false;
                offset = BinaryPrimitives.ReadUInt32BigEndian(first);
                if (!ReadAt(stream, offset, header)) return false;
            }

            var tag = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (tag is not (TrueType or TrueTag or OpenTypeCff)) return false;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
            if (tables is 0 or > MaxTables) return false;
            var directory = new byte[tables * 16];
            if (!ReadAt(stream, offset + 12, directory)) return false;
            for (var i = 0; i < tables; i++)
            {
                var record = directory.AsSpan(i * 16);
                long start = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                long size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                if (start + size > length) return false;
            }

            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool ReadAt(FileStream stream, long offset, byte[] buffer)
    {
        if (offset < 0 || offset + buffer.Length > stream.Length) return false;
        stream.Position = offset;
        stream.ReadExactly(buffer);
        return true;
    }
}
