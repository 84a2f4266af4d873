/*
 * Gathers log entries in memory from the moment Log.Capture registers it as a sink until Dispose
 * unregisters it. The list doubles as its own lock, so lines can arrive from one thread while
 * another reads.
 */
namespace Gunlight.Engine.Diagnostics;

/// <summary>Collects log lines while it is open; tests use it to see what was logged.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    internal LogCapture() { }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so a caller can enumerate it while logging goes on.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public int Count(LogLevel level, string message)
    {
        lock (_entries) return _entries.Count(e => e.Level == level && e.Message == message);
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_entries) return _entries.Any(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    /// <summary>
    /// Only stops the collecting; entries gathered so far stay readable.
    /// </summary>
    public void Dispose() => Log.RemoveSink(this);
}
