namespace Gunlight.Engine.Input.Recording;

/// <summary>A recording that cannot be played; the message is one line saying why.</summary>
public sealed class RecordingFormatException : Exception
{
    public RecordingFormatException(string message) : base(message) { }
}
