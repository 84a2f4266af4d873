namespace Gunlight.Engine.Diagnostics;

/// <summary>
/// The engine log: information, warning and error lines for developers, never shown to the player.
/// Lines go to every registered sink (the console by default, the log file once the host opens it).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = { new ConsoleLogSink() };
    private static long _caught;

    /// <summary>Errors thrown by game code that were caught, logged and played on (<see cref="Caught"/>), since the process started.</summary>
    public static long CaughtCount => Interlocked.Read(ref _caught);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error line for an exception that was caught so the frame could go on; it is counted.</summary>
    public static void Caught(string message)
    {
        Interlocked.Increment(ref _caught);
        Write(LogLevel.Error, message);
    }

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            // Logging is called from the frame loop's error handlers: a failing sink (a full disk) must not throw from there.
            try
            {
                sink.Write(entry);
            }
            catch (Exception)
            {
                // Nowhere left to report it; the other sinks still get the line.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Append(sink).ToArray();
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Drops the console sink, for hosts and test runs that want a quiet console.</summary>
    public static void RemoveConsole()
    {
        lock (Gate) _sinks = _sinks.Where(s => s is not ConsoleLogSink).ToArray();
    }

    /// <summary>Starts collecting lines; dispose the capture to stop.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }
}
