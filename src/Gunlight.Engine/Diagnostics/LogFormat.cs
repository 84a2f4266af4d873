/*
 * Gives log entries their text form: the console sink takes the whole Line, the file sink only
 * Prefix, writing the message separately.
 */
namespace Gunlight.Engine.Diagnostics;

internal static class LogFormat
{
    public static string Line(in LogEntry entry) => Prefix(entry.Level) + entry.Message;

    /// <summary>The level's mark that starts a line.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };
}
