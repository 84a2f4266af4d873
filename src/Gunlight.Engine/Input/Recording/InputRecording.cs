namespace Gunlight.Engine.Input.Recording;

/// <summary>A recording as read: its header, its frames, and its closing figures (none when it was cut short).</summary>
public sealed record InputRecording(
    RecordingHeader Header,
    IReadOnlyList<RecordedFrame> Frames,
    bool CutShort,
    IReadOnlyList<KeyValuePair<string, string>> ClosingFigures);
