namespace Gunlight.Engine.Diagnostics;

/// <summary>Writes every line to standard error so that standard output stays free for the program's own results.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine(LogFormat.Line(entry));
}
