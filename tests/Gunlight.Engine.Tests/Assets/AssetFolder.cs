/*
 * Gives a test its own folder under the system's temp path and builds small PNG and WAV files in
 * memory to put there. The write methods take a path relative to the root, create missing folders,
 * and return the full path of the file. The byte builders are static, so header tests can use them
 * without touching the disk. Disposing deletes the whole folder.
 */
using System.Buffers.Binary;
using System.Text;

namespace Gunlight.Engine.Tests.Assets;

/// <summary>A throw-away assets folder with just the files a test writes.</summary>
public sealed class AssetFolder : IDisposable
{
    public AssetFolder()
    {
        // The random part keeps tests that run at the same time out of each other's folders.
        Root = Path.Combine(Path.GetTempPath(), "gunlight-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string WriteText(string relative, string text)
    {
        var file = Prepare(relative);
        File.WriteAllText(file, text);
        return file;
    }

    public string WriteBytes(string relative, byte[] bytes)
    {
        var file = Prepare(relative);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>A PNG signature and header chunk; the engine reads no further.</summary>
    public string WritePng(string relative, int width, int height) => WriteBytes(relative, PngBytes(width, height));

    public string WriteWav(string relative, int sampleRate, int channels, int bitsPerSample, int frames, bool withListChunk = false) =>
        WriteBytes(relative, WavBytes(sampleRate, channels, bitsPerSample, frames, withListChunk));

    /// <summary>
    /// 33 bytes: an 8-byte signature, a 4-byte length, the 4-byte type, 13 bytes of header data and
    /// a 4-byte checksum, which is left at zero. PNG numbers are big-endian; width is at byte 16
    /// and height at byte 20.
    /// </summary>
    public static byte[] PngBytes(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), (uint)height);
        bytes[24] = 8; // bit depth
        bytes[25] = 6; // colour type RGBA
        return bytes;
    }

    public static byte[] WavBytes(int sampleRate, int channels, int bitsPerSample, int frames, bool withListChunk = false)
    {
        // Bytes per frame over all channels: 2 channels x 16 bits / 8 = 4, so 22050 frames take
        // 88200 bytes.
        var blockAlign = channels * bitsPerSample / 8;
        var data = frames * blockAlign;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0); // patched below
        writer.Write("WAVE"u8);
        // An extra chunk ahead of the format chunk, with an odd size of 5. RIFF pads chunks to an
        // even length without counting the pad, so a reader must skip 6 bytes here to find "fmt ".
        if (withListChunk)
        {
            writer.Write("LIST"u8);
            writer.Write(5);
            writer.Write("INFOx"u8);
            writer.Write((byte)0); // pad to even
        }

        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(sampleRate);
        // Bytes per second, for example 44100 x 4 = 176400.
        writer.Write(sampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)bitsPerSample);
        writer.Write("data"u8);
        writer.Write(data);
        writer.Write(new byte[data]);
        // Pushes out whatever the writer still holds before the stream is copied.
        writer.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out its own first 8 bytes, the tag and the size field, and is known
        // only once all chunks are written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// An IOException is swallowed so that a locked file can't fail a finished test; other
    /// exceptions still get out.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    private string Prepare(string relative)
    {
        var file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        return file;
    }
}
