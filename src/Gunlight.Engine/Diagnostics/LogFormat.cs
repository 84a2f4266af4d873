namespace Gunlight.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Info => "[info] " + entry.Message,
        LogLevel.Warning => "[warning] " + entry.Message,
        _ => "[error] " + entry.Message,
    };
}
