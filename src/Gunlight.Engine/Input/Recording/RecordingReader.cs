/*
 * Turns a recording into an InputRecording in one pass from front to back. The path overload loads
 * the bytes, the byte overload checks and decodes the header, and ReadBlocks walks the blocks
 * until an end block, a cut or the last byte. Checksums are compared before the bytes they cover
 * are decoded. Frames are coded as changes from the one before, so the last decoded frame is
 * carried from block to block and blocks must be read in file order. Decoding errors that IsDamage
 * recognises are rethrown as RecordingFormatException.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// Reads and checks a whole recording before anything is played. Refused, with one line saying why
/// (<see cref="RecordingFormatException"/>): not a recording, an unknown format, another game version, a header
/// that is cut or damaged, a block that fails its checksum, bytes that are no block. A file that ends inside or
/// after a frame block without its end block is a run whose process was stopped: it is accepted, with
/// <see cref="InputRecording.CutShort"/> set, and holds the frames of its whole blocks.
/// </summary>
public static class RecordingReader
{
    /// <summary>
    /// Only I/O and access failures become a RecordingFormatException here; other exceptions, such
    /// as one for a malformed path, reach the caller unchanged.
    /// </summary>
    public static InputRecording Read(string path, string gameVersion)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new RecordingFormatException($"it cannot be read ({error.Message})");
        }

        return Read(bytes, gameVersion);
    }

    public static InputRecording Read(byte[] bytes, string gameVersion)
    {
        var magic = RecordingFormat.Magic;
        // The length test comes first because slicing a shorter array would throw instead of
        // giving the refusal message.
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingFormatException("it is not a Gunlight recording (it does not start with \"GLRC\")");
        if (bytes.Length < RecordingFormat.PreambleBytes) throw new RecordingFormatException("it is cut off inside its header");
        var format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        if (format != RecordingFormat.Version)
            throw new RecordingFormatException($"it is in recording format {format}; this game reads format {RecordingFormat.Version}");
        var headerLength = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6));
        // The sum is done in long because a damaged length near int.MaxValue would overflow an int
        // and slip past the test. The 4 is the header's checksum, so a 100-byte header needs a
        // file of at least 10 + 100 + 4 = 114 bytes.
        if (headerLength < 0 || (long)RecordingFormat.PreambleBytes + headerLength + 4 > bytes.Length)
            throw new RecordingFormatException("it is cut off inside its header");
        var headerBytes = bytes.AsSpan(RecordingFormat.PreambleBytes, headerLength);
        if (Crc32.Compute(headerBytes) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(RecordingFormat.PreambleBytes + headerLength)))
            throw new RecordingFormatException("its header is damaged (checksum mismatch)");
        RecordingHeader header;
        try
        {
            using var reader = Reader(bytes, RecordingFormat.PreambleBytes, headerLength);
            header = HeaderCodec.Read(reader);
            // The fields must use up the header exactly; leftover bytes mean the codec and the
            // file disagree about the layout, even though the checksum matched.
            if (reader.BaseStream.Position != headerLength) throw new FormatException("header longer than its fields");
        }
        catch (Exception error) when (IsDamage(error))
        {
            throw new RecordingFormatException("its header cannot be read (damaged)");
        }

        // The match is exact and ordinal, so any difference in the version text refuses the
        // recording.
        if (!string.Equals(header.GameVersion, gameVersion, StringComparison.Ordinal))
            throw new RecordingFormatException($"it was recorded by game version {header.GameVersion}; this is version {gameVersion}, which would not play it the same");

        return ReadBlocks(bytes, RecordingFormat.PreambleBytes + headerLength + 4, header);
    }

    private static InputRecording ReadBlocks(byte[] bytes, int position, RecordingHeader header)
    {
        var frames = new List<RecordedFrame>();
        // The first frame is coded against a blank frame, as in RecordingWriter, whose previous
        // frame also starts out new. Both sides must start from the same values or every later
        // frame decodes wrongly.
        var previous = new RecordedFrame();
        while (position < bytes.Length)
        {
            var left = bytes.Length - position;
            // Near the end of the file the tag may be shorter than 4 bytes. Testing whether a
            // known tag starts with it lets a remnant such as "FR" count as a cut frame block,
            // while "XY" is refused as damage.
            var tag = bytes.AsSpan(position, Math.Min(4, left));
            var isFrames = RecordingFormat.FramesTag.StartsWith(tag);
            var isEnd = RecordingFormat.EndTag.StartsWith(tag);
            if (!isFrames && !isEnd) throw new RecordingFormatException($"it holds bytes that are no block at byte {At(position)} (damaged)");
            if (left < RecordingFormat.BlockHeadBytes) return new InputRecording(header, frames, true, []);
            // The head's checksum covers its first 12 bytes (tag, length, count) and is checked
            // before the length is used, so a length running past the file can then be read as a
            // cut rather than as damage.
            if (Crc32.Compute(bytes.AsSpan(position, 12)) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 12)))
                throw new RecordingFormatException($"the block at byte {At(position)} is damaged (checksum mismatch)");
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position + 4));
            var count = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(position + 8));
            if (length is < 0 or > RecordingFormat.MaxBlockBytes)
                throw new RecordingFormatException($"the block at byte {At(position)} has an impossible length (damaged)");
            // Offset of the block's closing checksum. A block at byte 200 with a 50-byte payload
            // has it at 200 + 16 + 50 = 266, and the next block starts at 270.
            var crcAt = position + RecordingFormat.BlockHeadBytes + length;
            if ((long)crcAt + 4 > bytes.Length) return new InputRecording(header, frames, true, []);
            // This second checksum covers the whole head, including the head's own checksum, and
            // the payload.
            if (Crc32.Compute(bytes.AsSpan(position, crcAt - position)) != BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(crcAt)))
                throw new RecordingFormatException($"the block at byte {At(position)} is damaged (checksum mismatch)");
            var payloadAt = position + RecordingFormat.BlockHeadBytes;
            // Moved on before the block is decoded, so the end block's test for trailing bytes
            // compares the position just after it with the file length.
            position = crcAt + 4;
            if (isEnd)
            {
                // The end block's count is the total for the run, not for a block, so it also
                // reveals a whole frame block that has gone missing.
                if (count != frames.Count)
                    throw new RecordingFormatException($"its end says {count} frames but it holds {frames.Count} (damaged)");
                if (position != bytes.Length)
                    throw new RecordingFormatException($"it holds bytes after its end at byte {At(position)} (damaged)");
                return new InputRecording(header, frames, false, ReadFigures(bytes, payloadAt, length));
            }

            ReadFrames(bytes, payloadAt, length, count, frames, ref previous);
        }

        return new InputRecording(header, frames, true, []);
    }

    /// <summary>
    /// Appends the block's frames to the shared list and leaves previous at the last one, which the
    /// next block's first frame is coded against. The writer does not reset its previous frame
    /// between blocks, so this must not either.
    /// </summary>
    private static void ReadFrames(byte[] bytes, int at, int length, uint count, List<RecordedFrame> frames, ref RecordedFrame previous)
    {
        var frameBytes = Inflate(bytes, at, length, frames.Count);
        using var reader = Reader(frameBytes, 0, frameBytes.Length);
        // From here length means the unpacked size, which the closing position test needs, not the
        // packed payload size.
        length = frameBytes.Length;
        try
        {
            for (var i = 0u; i < count; i++)
            {
                var frame = new RecordedFrame();
                FrameCodec.Read(reader, frame, previous);
                frames.Add(frame);
                previous = frame;
            }

            if (reader.BaseStream.Position != length) throw new FormatException("block longer than its frames");
        }
        catch (Exception error) when (IsDamage(error))
        {
            // A frame joins the list only once decoded, so with 75 already read the message names
            // frame 76, counted from 1 across the run.
            throw new RecordingFormatException($"frame {frames.Count + 1} cannot be read (damaged)");
        }
    }

    // A frame block's payload: the frames' length (u32), then the frames packed with Brotli.
    private static byte[] Inflate(byte[] bytes, int at, int length, int framesBefore)
    {
        // A payload under 4 bytes cannot hold the length prefix; -1 sends it to the same refusal
        // as a length out of range. The limit is checked before the array is allocated.
        var unpackedLength = length >= 4 ? BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at)) : -1;
        if (unpackedLength is < 0 or > RecordingFormat.MaxBlockBytes)
            throw new RecordingFormatException($"frame {framesBefore + 1} cannot be read (damaged)");
        var frames = new byte[unpackedLength];
        // The target is exactly the stated size, so data that unpacks to more makes the call fail,
        // and data that unpacks to less is caught by the written count.
        if (!BrotliDecoder.TryDecompress(bytes.AsSpan(at + 4, length - 4), frames, out var written) || written != unpackedLength)
            throw new RecordingFormatException($"frame {framesBefore + 1} cannot be read (damaged)");
        return frames;
    }

    private static IReadOnlyList<KeyValuePair<string, string>> ReadFigures(byte[] bytes, int at, int length)
    {
        using var reader = Reader(bytes, at, length);
        try
        {
            var count = reader.Read7BitEncodedInt();
            // Each pair takes at least two bytes, so a count above the payload length is
            // impossible; refusing it first keeps a damaged count from sizing the list.
            if (count < 0 || count > length) throw new FormatException("count out of range");
            var figures = new List<KeyValuePair<string, string>>(count);
            for (var i = 0; i < count; i++) figures.Add(new(reader.ReadString(), reader.ReadString()));
            return figures;
        }
        catch (Exception error) when (IsDamage(error))
        {
            throw new RecordingFormatException("its closing figures cannot be read (damaged)");
        }
    }

    // What reading damaged bytes throws: bad values, an early end, text that is no UTF-8, a length past the end.
    private static bool IsDamage(Exception error) =>
        error is FormatException or EndOfStreamException or DecoderFallbackException or ArgumentException;

    // Strict UTF-8, so damaged text is refused rather than read as replacement characters.
    private static BinaryReader Reader(byte[] bytes, int at, int length) =>
        new(new MemoryStream(bytes, at, length, writable: false), new UTF8Encoding(false, throwOnInvalidBytes: true));

    private static string At(int position) => position.ToString(CultureInfo.InvariantCulture);
}
