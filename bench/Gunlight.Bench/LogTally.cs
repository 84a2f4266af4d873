using Gunlight.Engine.Diagnostics;

namespace Gunlight.Bench;

/// <summary>Counts the error and warning lines logged while it is attached, and keeps the first few errors to show.</summary>
public sealed class LogTally : ILogSink, IDisposable
{
    private const int Kept = 8;
    private readonly List<string> _firstErrors = new();

    public LogTally() => Log.AddSink(this);

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public IReadOnlyList<string> FirstErrors => _firstErrors;

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning) Warnings++;
        if (entry.Level != LogLevel.Error) return;
        Errors++;
        if (_firstErrors.Count < Kept) _firstErrors.Add(entry.Message);
    }

    public void Dispose() => Log.RemoveSink(this);
}
