using System.Globalization;

namespace Gunlight.Engine.Diagnostics;

/// <summary>Appends timestamped lines to a log file; flushed per line so a crash keeps what led up to it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly object _gate = new();
    private const string StampFormat = "yyyy-MM-dd HH:mm:ss.fff ";
    private readonly char[] _stamp = new char[32];
    private bool _closed;

    public FileLogSink(string path)
    {
        Path = path;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Flushed once per line by Write: with AutoFlush every piece of a line would be a write of its own.
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read));
    }

    public string Path { get; }

    /// <summary>
    /// The sink for <paramref name="path"/>, added to the log; or, when the file cannot be written (a read-only
    /// folder or file, a folder of that name), null after one warning: the log goes on to the console alone.
    /// </summary>
    public static FileLogSink? OpenOrWarn(string path)
    {
        FileLogSink sink;
        try
        {
            sink = new FileLogSink(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be written ({error.Message}); logging to the console only.");
            return null;
        }
        Log.AddSink(sink);
        return sink;
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            // Lines logged during shutdown, after the file was closed, are dropped.
            if (_closed) return;
            // Written in pieces from a buffer the sink keeps: lines come at the rate of fire, and a formatted
            // string per line was garbage every frame.
            DateTime.UtcNow.TryFormat(_stamp, out var length, StampFormat, CultureInfo.InvariantCulture);
            _writer.Write(_stamp, 0, length);
            _writer.Write(LogFormat.Prefix(entry.Level));
            _writer.WriteLine(entry.Message);
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _writer.Dispose();
        }
    }
}
