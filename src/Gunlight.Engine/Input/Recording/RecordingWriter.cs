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
    private byte[] _packedBytes = new byte[4096];
    private byte[] _out = new byte[4096];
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
        var raw = _block.GetBuffer().AsSpan(0, (int)_block.Length);
        var bound = BrotliEncoder.GetMaxCompressedLength(raw.Length) + 4;
        if (_packedBytes.Length < bound) _packedBytes = new byte[Math.Max(bound, _packedBytes.Length * 2)];
        BinaryPrimitives.WriteInt32LittleEndian(_packedBytes, raw.Length);
        if (!BrotliEncoder.TryCompress(raw, _packedBytes.AsSpan(4), out var packedLength, quality: 1, window: 16))
            throw new InvalidOperationException("A block of frames could not be packed.");
        WriteBlock(RecordingFormat.FramesTag, _packedBytes.AsSpan(0, 4 + packedLength), _framesInBlock);
        _block.SetLength(0);
        _framesInBlock = 0;
    }

    private void WriteBlock(ReadOnlySpan<byte> tag, ReadOnlySpan<byte> payload, long count)
    {
        var size = RecordingFormat.BlockHeadBytes + payload.Length + 4;
        if (_out.Length < size) _out = new byte[Math.Max(size, _out.Length * 2)];
        var block = _out.AsSpan(0, size);
        tag.CopyTo(block);
        BinaryPrimitives.WriteInt32LittleEndian(block[4..], payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(block[8..], checked((uint)count));
        BinaryPrimitives.WriteUInt32LittleEndian(block[12..], Crc32.Compute(block[..12]));
        payload.CopyTo(block[RecordingFormat.BlockHeadBytes..]);
        var crcAt = RecordingFormat.BlockHeadBytes + payload.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(block[crcAt..], Crc32.Compute(block[..crcAt]));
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
