/*
 * Writes samples behind a fixed 44-byte header and reads them back from the same fixed offsets.
 */
namespace Gunlight.AssetForge.Audio;

/// <summary>RIFF WAVE, PCM 16-bit mono.</summary>
internal static class WavEncoder
{
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        // The u8 literal writes bare bytes; a string would get a length prefix.
        w.Write("RIFF"u8);
        // File size without the first eight bytes.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
            w.Write(s);
        w.Flush();
        return bytes;
    }

    /// <summary>Reads back the samples of a file written by <see cref="Encode"/>.</summary>
    public static short[] Decode(byte[] wav, out int sampleRate)
    {
        // These offsets hold only for the header layout that Encode writes; an extra chunk before
        // the data would shift them.
        sampleRate = BitConverter.ToInt32(wav, 24);
        var count = BitConverter.ToInt32(wav, 40) / 2;
        var samples = new short[count];
        Buffer.BlockCopy(wav, 44, samples, 0, count * 2);
        return samples;
    }
}
