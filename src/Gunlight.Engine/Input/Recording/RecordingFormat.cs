namespace Gunlight.Engine.Input.Recording;

/// <summary>
/// The layout of a recording file (little-endian):
/// <code>
/// "GLRC"  u16 format  u32 header length  header  u32 CRC of header
/// blocks: 4-byte tag  u32 payload length  u32 count  u32 CRC of tag..count  payload  u32 CRC of tag..payload
///   "FRMS": count frames, each coded against the one before it (see FrameCodec);
///           the payload is their length (u32) and then the frames packed with Brotli
///   "DONE": the end; count is the run's frame total, payload the run's closing figures (name, value pairs)
/// </code>
/// Blocks are written whole, so a process stopped mid-run leaves whole blocks and at most one cut one at the end.
/// The head's own checksum tells a cut block (its length runs past the end of the file) from a damaged length.
/// </summary>
public static class RecordingFormat
{
    public const ushort Version = 1;

    /// <summary>Frames per block: about a second of play at 60 frames a second, the most a stopped process loses.</summary>
    public const int FramesPerBlock = 60;

    /// <summary>No block is larger, packed or unpacked; a length beyond it is damage, not a cut.</summary>
    public const int MaxBlockBytes = 1 << 24;

    public static ReadOnlySpan<byte> Magic => "GLRC"u8;

    public static ReadOnlySpan<byte> FramesTag => "FRMS"u8;

    public static ReadOnlySpan<byte> EndTag => "DONE"u8;

    /// <summary>Magic, format and header length.</summary>
    public const int PreambleBytes = 10;

    /// <summary>Tag, payload length, count and the head's checksum.</summary>
    public const int BlockHeadBytes = 16;
}
