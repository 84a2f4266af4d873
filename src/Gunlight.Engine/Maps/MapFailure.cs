namespace Gunlight.Engine.Maps;

/// <summary>A map that could not be registered: its file, and the reader's message (which names the file at fault and the line).</summary>
public sealed record MapFailure(string File, string Message);
