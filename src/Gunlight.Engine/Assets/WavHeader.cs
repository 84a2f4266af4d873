/*
 * Walks the chunks of a stream from front to back and stops just after the data chunk's header,
 * leaving the stream at the first sample. TryRead gathers the format fields, uses Skip to pass
 * over other chunks, and fills the record only when the data chunk is reached; until then the
 * header stays default.
 */
using System.Buffers.Binary;

namespace Gunlight.Engine.Assets;

/// <summary>The format and length of a RIFF/WAVE file, read from its chunks without decoding the samples.</summary>
public readonly record struct WavHeader(int FormatCode, int Channels, int SampleRate, int BitsPerSample, int ByteRate, long DataBytes)
{
    /// <summary>
    /// 352800 data bytes at 176400 bytes per second give 2 seconds; a byte rate of zero or below
    /// gives 0.
    /// </summary>
    public float Duration => ByteRate > 0 ? (float)((double)DataBytes / ByteRate) : 0f;

    /// <summary>False when the stream is not a WAVE file with a "fmt " chunk before its "data" chunk.</summary>
    public static bool TryRead(Stream stream, out WavHeader header)
    {
        header = default;
        Span<byte> buffer = stackalloc byte[16];
        if (stream.ReadAtLeast(buffer[..12], 12, throwOnEndOfStream: false) < 12) return false;
        if (!buffer[..4].SequenceEqual("RIFF"u8) || !buffer[8..12].SequenceEqual("WAVE"u8)) return false;

        var haveFormat = false;
        int format = 0, channels = 0, sampleRate = 0, bits = 0, byteRate = 0;
        while (stream.ReadAtLeast(buffer[..8], 8, throwOnEndOfStream: false) == 8)
        {
            // A view of the buffer, not a copy: it must be compared before the format branch reads
            // over it.
            var id = buffer[..4];
            long size = BinaryPrimitives.ReadUInt32LittleEndian(buffer[4..8]);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(buffer, 16, throwOnEndOfStream: false) < 16) return false;
                format = BinaryPrimitives.ReadUInt16LittleEndian(buffer[..2]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(buffer[2..4]);
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(buffer[4..8]);
                byteRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(buffer[8..12]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(buffer[14..16]);
                haveFormat = true;
                // Chunks are padded to an even length: a size of 17 leaves 1 byte plus 1 of
                // padding to skip.
                if (!Skip(stream, size - 16 + (size & 1))) return false;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat || channels == 0 || sampleRate == 0) return false;
                header = new WavHeader(format, channels, sampleRate, bits, byteRate, size);
                return true;
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                return false;
            }
        }

        return false;
    }

    public static bool TryReadFile(string file, out WavHeader header)
    {
        using var stream = File.OpenRead(file);
        return TryRead(stream, out header);
    }

    private static bool Skip(Stream stream, long bytes)
    {
        if (bytes == 0) return true;
        if (stream.CanSeek)
        {
            // Seeking beyond the end of a file raises no error, so a chunk claiming more than
            // remains is caught here.
            if (stream.Position + bytes > stream.Length) return false;
            stream.Seek(bytes, SeekOrigin.Current);
            return true;
        }

        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            // Read may return less than asked, so only the bytes received are counted; 0 means the
            // stream ended early.
            var read = stream.Read(sink[..(int)Math.Min(bytes, sink.Length)]);
            if (read == 0) return false;
            bytes -= read;
        }

        return true;
    }
}
