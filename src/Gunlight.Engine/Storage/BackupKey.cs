using System.Globalization;

namespace Gunlight.Engine.Storage;

/// <summary>
/// Names the key a value is moved to when it cannot be used, and the path a broken database file is moved to:
/// every backup gets a name of its own.
/// </summary>
internal static class BackupKey
{
    public const string Marker = ".corrupt-";

    public static string For(string key, DateTime nowUtc, Func<string, bool> isTaken)
    {
        var stamp = nowUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = key + Marker + stamp;
        for (var attempt = 1; isTaken(backup); attempt++)
            backup = $"{key}{Marker}{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}";
        return backup;
    }
}
