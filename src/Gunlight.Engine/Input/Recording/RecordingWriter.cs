using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// Writes a recording (see <see cref="RecordingFormat"/>): the header at once, then frames gathered into blocks
/// that go to the file whole, a block at a time, so a process stopped mid-run leaves a readable file that
/// ends with its last whole block. <see cref="Complete"/> writes the end block with the run's closing figures.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private readonly Stream _output;
    private readonly MemoryStream _block = new();
    private readonly BinaryWriter _frames;
    private readonly RecordedFrame _previous = new();
    private int _framesInBlock;
    private bool _completed;

    public RecordingWriter(Stream output, RecordingHeader header)
    {
        _output = output;
        _frames = new BinaryWriter(_block, Encoding.UTF8, leaveOpen: true);
        using var headerBytes = new MemoryStream();
        using (var writer = new BinaryWriter(headerBytes, Encoding.UTF8, leaveOpen: true)) HeaderCodec.Write(writer, header);
        var payload = headerBytes.ToArray();
        Span<byte> preamble = stackalloc byte[RecordingFormat.PreambleBytes];
        RecordingFormat.Magic.CopyTo(preamble);
        BinaryPrimitives.WriteUInt16LittleEndian(preamble[4..], RecordingFormat.Version);
        BinaryPrimitives.WriteInt32LittleEndian(preamble[6..], payload.Length);
        _output.Write(preamble);
        _output.Write(payload);
        WriteUInt32(Crc32.Compute(payload));
        _output.Flush();
    }

    public long FramesWritten { get; private set; }

    /// <summary>Bytes handed to the stream so far (whole blocks only).</summary>
    public long BytesWritten => _output.CanSeek ? _output.Length : -1;

    public void Append(RecordedFrame frame)
    {
        if (_completed) throw new InvalidOperationException("The recording is complete.");
        FrameCodec.Write(_frames, frame, _previous);
        _previous.CopyFrom(frame);
        FramesWritten++;
        if (++_framesInBlock >= RecordingFormat.FramesPerBlock) WriteFrameBlock();
    }

    /// <summary>Writes what is gathered and the end block with <paramref name="closingFigures"/>.</summary>
    public void Complete(IReadOnlyList<KeyValuePair<string, string>> closingFigures)
    {
        if (_completed) return;
        WriteFrameBlock();
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write7BitEncodedInt(closingFigures.Count);
            foreach (var (name, value) in closingFigures)
            {
                writer.Write(name);
                writer.Write(value);
            }
        }

        WriteBlock(RecordingFormat.EndTag, payload.GetBuffer().AsSpan(0, (int)payload.Length), FramesWritten);
        _completed = true;
    }

    /// <summary>Without <see cref="Complete"/>, the gathered frames still go out; the file then reads as cut short.</summary>
    public void Dispose()
    {
        if (!_completed) WriteFrameBlock();
        _frames.Dispose();
        _block.Dispose();
        _output.Dispose();
    }

    private void WriteFrameBlock()
    {
        if (_framesInBlock == 0) return;
        _frames.Flush();
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(_block.GetBuffer(), 0, (int)_block.Length);
        WriteBlock(RecordingFormat.FramesTag, packed.GetBuffer().AsSpan(0, (int)packed.Length), _framesInBlock);
        _block.SetLength(0);
        _framesInBlock = 0;
    }

    private void WriteBlock(ReadOnlySpan<byte> tag, ReadOnlySpan<byte> payload, long count)
    {
        var block = new byte[RecordingFormat.BlockHeadBytes + payload.Length + 4];
        tag.CopyTo(block);
        BinaryPrimitives.WriteInt32LittleEndian(block.AsSpan(4), payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(block.AsSpan(8), checked((uint)count));
        BinaryPrimitives.WriteUInt32LittleEndian(block.AsSpan(12), Crc32.Compute(block.AsSpan(0, 12)));
        payload.CopyTo(block.AsSpan(RecordingFormat.BlockHeadBytes));
        var crcAt = RecordingFormat.BlockHeadBytes + payload.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(block.AsSpan(crcAt), Crc32.Compute(block.AsSpan(0, crcAt)));
        // One write and a flush to the system per block: a stopped process cannot leave half of one behind in our buffers.
        _output.Write(block);
        _output.Flush();
    }

    private void WriteUInt32(uint value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
        _output.Write(bytes);
    }
}
