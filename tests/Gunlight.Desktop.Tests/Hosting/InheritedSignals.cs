using System.Globalization;

namespace Gunlight.Desktop.Tests.Hosting;

/// <summary>
/// Signals a process ignores from birth: a shell that starts a job in the background (as some CI runners do) ignores
/// SIGINT for it and everything it starts, and a program may not take back a signal it was started ignoring.
/// </summary>
internal static class InheritedSignals
{
    public const int Interrupt = 2;
    public const int Terminate = 15;

    /// <summary>True when Linux says the process ignores the signal; false where that cannot be read.</summary>
    public static bool Ignores(int processId, int signal)
    {
        var status = $"/proc/{processId}/status";
        if (!File.Exists(status)) return false;
        var line = File.ReadLines(status).FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        if (line is null || !ulong.TryParse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var mask)) return false;
        return (mask & (1UL << (signal - 1))) != 0;
    }
}
