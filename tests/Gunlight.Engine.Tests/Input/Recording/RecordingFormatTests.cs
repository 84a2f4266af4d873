/*
 * Checks the recording format from the outside: frames are written to bytes in memory and read
 * back, or the bytes are spoiled first and the refusal is checked. The sample frames and the
 * writing itself come from RecordingSamples. The private helpers at the end know the byte layout,
 * a preamble and header followed by blocks that carry their payload length and checksums, so a
 * test can aim at one field or cut at a block's edge. A change to that layout has to be carried
 * into those helpers, or the tests will spoil the wrong bytes.
 */
using System.Buffers.Binary;
using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Input.Recording;
using static Gunlight.Engine.Tests.Input.Recording.RecordingSamples;

namespace Gunlight.Engine.Tests.Input.Recording;

public class RecordingFormatTests
{
    /// <summary>
    /// Key sets are 128-bit masks, so the rows reach bits 63, 100 and 127 as well as low ones. The
    /// last row fills two blocks and leaves seven frames over, which makes the reader join frames
    /// across block borders.
    /// </summary>
    public static TheoryData<string, RecordedFrame[]> Runs() => new()
    {
        { "nothing happens", [Still(), Still(), Still()] },
        { "frame times vary", [Still(1f / 60f), Still(0.1f), Still(0.0001f), Still(1f / 60f)] },
        { "keys go down, stay, come up", [Keys(0b110, 0b110, 0), Keys(0b110, 0, 0), Keys(0, 0, 0b110), Keys(1UL << 63, 1UL << 63, 1UL << 63), Keys(UInt128.One << 127 | 5, UInt128.One << 100, UInt128.MaxValue)] },
        {
            "mouse, wheel and touches",
            [
                Mouse(new Vector2(10.5f, 20.25f), true, true, 0f, new PointerEvent(InputState.MousePointerId, PointerEventKind.Down, new Vector2(10.5f, 20.25f))),
                Mouse(new Vector2(-3f, 9999f), false, false, -2f, new PointerEvent(7, PointerEventKind.Move, new Vector2(1f, 2f)), new PointerEvent(7, PointerEventKind.Up, new Vector2(1f, 3f))),
                Mouse(new Vector2(-3f, 9999f), false, false, 0f),
            ]
        },
        {
            "gamepad connects and moves",
            [Pad(true, new Vector2(0.25f, -1f), new Vector2(-0.5f, 0.125f), 0b1001, 0b1001, 0), Pad(true, new Vector2(0.25f, -1f), Vector2.Zero, 0b1000, 0, 1), Pad(false, Vector2.Zero, Vector2.Zero, 0, 0, 0)]
        },
        {
            "sticks held and buttons pressed by a script",
            [
                Sticks(new Vector2(0.6f, -0.8f), true, new Vector2(-1f, 0f), false, new ScriptedAction(ScriptedActionKind.PressButton, "3/0/12", "Next")),
                Sticks(new Vector2(0.6f, -0.8f), true, new Vector2(-0.99f, 0.01f), true, new ScriptedAction(ScriptedActionKind.CloseAdvert, "", ""), new ScriptedAction(ScriptedActionKind.PressButton, "0", "Ä/é")),
                Sticks(Vector2.Zero, false, Vector2.Zero, false),
            ]
        },
        { "more frames than a block holds", Enumerable.Range(0, RecordingFormat.FramesPerBlock * 2 + 7).Select(i => Keys((ulong)i, (ulong)(i % 3), 0)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_written_run_reads_back_frame_for_frame(string run, RecordedFrame[] frames)
    {
        var recording = RecordingReader.Read(Write(frames), GameVersion);

        Assert.False(recording.CutShort, run);
        // Frames hold lists, so they are compared through the text Describe builds, which also
        // checks their order and count.
        Assert.Equal(frames.Select(Describe), recording.Frames.Select(Describe));
        // A record's equality compares a collection field by reference, so the expected header
        // borrows the StartSave that was read. That leaves the other fields to this line and the
        // entries themselves to the next.
        Assert.Equal(Header() with { StartSave = recording.Header.StartSave }, recording.Header);
        Assert.Equal(Header().StartSave, recording.Header.StartSave);
        Assert.Equal([new("kills", "3"), new("player position", "1.5 -2")], recording.ClosingFigures);
    }

    [Fact]
    public void A_minute_in_which_nothing_changes_takes_under_three_kilobytes()
    {
        // The empty recording has the same header and ending, so subtracting it leaves the cost of
        // the frames alone. The upper bound of 3072 bytes allows about 51 for each of the 60
        // blocks.
        var minute = Write(Enumerable.Range(0, 3600).Select(_ => Still())).Length - Write([]).Length;

        // 60 blocks of 60 one-byte frames, each packed to a few dozen bytes with its head and checksums.
        Assert.InRange(minute, 60 * RecordingFormat.BlockHeadBytes, 3 * 1024);
    }

    /// <summary>
    /// A row holds a label, the way to spoil a good recording and a fragment of the expected
    /// message. A changed length or count no longer fits the checksums and must be refused as
    /// damage, not read as a run cut short, even when the new length points past the end of the
    /// bytes. Reblock makes checksums that do fit, so there the refusal has to come from unpacking
    /// the frames.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage() => new()
    {
        { "empty file", _ => [], "it is not a Gunlight recording" },
        { "text file", _ => "hello, world"u8.ToArray(), "it is not a Gunlight recording" },
        { "cut inside the magic", b => b[..3], "it is not a Gunlight recording" },
        { "cut before the header length", b => b[..8], "it is cut off inside its header" },
        { "cut inside the header", b => b[..20], "it is cut off inside its header" },
        { "unknown format", b => With(b, 4, 9), "it is in recording format 9; this game reads format 1" },
        { "a header byte flipped", b => Flip(b, 15), "its header is damaged (checksum mismatch)" },
        { "a frame byte flipped", b => Flip(b, FirstBlock(b) + RecordingFormat.BlockHeadBytes + 1), "the block at byte" },
        { "a block's count changed", b => With(b, FirstBlock(b) + 8, 200), "the block at byte" },
        { "garbage after the header", b => [.. b[..FirstBlock(b)], .. "garbage!garbage!"u8.ToArray()], "it holds bytes that are no block at byte" },
        { "garbage after the end", b => [.. b, 0x01, 0x02], "it holds bytes after its end" },
        { "frames that are no deflated data, with good checksums", b => Reblock(b, FirstBlock(b), [0xFF, 0xFF, 0xFF, 0xFF]), "frame 1 cannot be read" },
        { "a second end block", b => [.. b, .. b[EndBlock(b)..]], "bytes after its end" },
        { "a block's length changed", b => WithInt(b, FirstBlock(b) + 4, 1 << 20), "the block at byte" },
        { "the end block's length changed", b => WithInt(b, EndBlock(b) + 4, 5000), "the block at byte" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_recording_is_refused_with_one_line_saying_why(string damage, Func<byte[], byte[]> spoil, string reason)
    {
        var bytes = spoil(Write(Enumerable.Range(0, 70).Select(i => Keys((ulong)i, 0, 0))));

        var refused = Assert.Throws<RecordingFormatException>(() => RecordingReader.Read(bytes, GameVersion));

        Assert.Contains(reason, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        Assert.False(string.IsNullOrWhiteSpace(damage));
    }

    [Fact]
    public void A_recording_of_another_game_version_is_refused_naming_both()
    {
        var refused = Assert.Throws<RecordingFormatException>(() => RecordingReader.Read(Write([Still()]), "1.2.4+def"));

        Assert.Equal("it was recorded by game version 1.2.3+abc; this is version 1.2.4+def, which would not play it the same", refused.Message);
    }

    [Fact]
    public void A_run_whose_process_stopped_reads_as_cut_short_with_its_whole_blocks()
    {
        // Two full blocks and a third with five frames, so a cut in the third costs exactly those
        // five.
        var frames = Enumerable.Range(0, RecordingFormat.FramesPerBlock * 2 + 5).Select(i => Keys((ulong)i, 0, 0)).ToArray();
        var whole = Write(frames);
        // Two steps on from the first block give the start of the third, which is also the end of
        // the second.
        var secondBlockEnd = NextBlock(whole, NextBlock(whole, FirstBlock(whole)));
        var thirdBlockEnd = NextBlock(whole, secondBlockEnd);

        // Cut anywhere in the third block, or just after the second: the first two blocks' frames remain.
        foreach (var cut in new[] { secondBlockEnd, secondBlockEnd + 2, secondBlockEnd + 13, thirdBlockEnd - 1 })
        {
            // The cuts keep none of the third block, 2 bytes of it, 13 bytes (still inside its
            // head), or all but its last byte.
            var recording = RecordingReader.Read(whole[..cut], GameVersion);
            Assert.True(recording.CutShort);
            Assert.Equal(frames.Take(RecordingFormat.FramesPerBlock * 2).Select(Describe), recording.Frames.Select(Describe));
            // Closing figures are handed over in Complete, after the last frame, so they lie
            // behind the cut.
            Assert.Empty(recording.ClosingFigures);
        }
    }

    [Fact]
    public void A_writer_closed_without_its_end_leaves_every_frame_readable()
    {
        // 75 frames do not fill a whole number of blocks. The last ones reach the stream only if
        // disposing the writer also writes out a part-filled block.
        var frames = Enumerable.Range(0, 75).Select(i => Keys((ulong)i, 1, 0)).ToArray();

        var recording = RecordingReader.Read(Write(frames, complete: false), GameVersion);

        Assert.True(recording.CutShort);
        Assert.Equal(frames.Select(Describe), recording.Frames.Select(Describe));
    }

    /// <summary>
    /// The header length is a little-endian int at offset 6, and the extra 4 bytes are the header's
    /// checksum.
    /// </summary>
    private static int FirstBlock(byte[] bytes) => RecordingFormat.PreambleBytes + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(6)) + 4;

    private static int EndBlock(byte[] bytes)
    {
        // Steps from block to block until the next one would start at the end of the bytes. This
        // needs undamaged lengths, so callers find the block before they spoil it.
        var at = FirstBlock(bytes);
        while (NextBlock(bytes, at) < bytes.Length) at = NextBlock(bytes, at);
        return at;
    }

    /// <summary>
    /// Head, payload and a 4-byte checksum: with a 16-byte head, a block at 100 with a 4-byte
    /// payload ends at 124.
    /// </summary>
    private static int NextBlock(byte[] bytes, int at) => at + RecordingFormat.BlockHeadBytes + BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4)) + 4;

    /// <summary>The block at <paramref name="at"/> with another payload and checksums that fit it.</summary>
    private static byte[] Reblock(byte[] bytes, int at, byte[] payload)
    {
        // The first 12 bytes of the head are kept, apart from the length at offset 4. The head's
        // own checksum follows at offset 12 and the payload at 16.
        var head = bytes.AsSpan(at, 12).ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), payload.Length);
        byte[] block = [.. head, 0, 0, 0, 0, .. payload, 0, 0, 0, 0];
        BinaryPrimitives.WriteUInt32LittleEndian(block.AsSpan(12), Crc32.Compute(head));
        // Must come after the head's checksum is in place, because this one covers all bytes
        // before it, that checksum included.
        BinaryPrimitives.WriteUInt32LittleEndian(block.AsSpan(16 + payload.Length), Crc32.Compute(block.AsSpan(0, 16 + payload.Length)));
        // NextBlock reads the old length from the untouched bytes, so the tail starts after the
        // old block whatever the new payload's size.
        return [.. bytes[..at], .. block, .. bytes[NextBlock(bytes, at)..]];
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a non-zero value changes the byte whatever it held, so the damage is certain.
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = bytes.ToArray();
        copy[at] = value;
        return copy;
    }

    private static byte[] WithInt(byte[] bytes, int at, int value)
    {
        var copy = bytes.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
