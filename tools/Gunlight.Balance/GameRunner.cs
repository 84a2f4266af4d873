using System.Diagnostics;
using System.Globalization;

namespace Gunlight.Balance;

/// <summary>
/// Plays one level with one seed in its own headless game process. The game keeps process-wide state, so runs
/// cannot share a process; each gets a fresh data folder, so none sees another's progress or wallet.
/// </summary>
internal sealed class GameRunner
{
    // Simulated time the home screen and the dialogs around the level may take on top of the play cap.
    private const double SecondsAroundPlay = 60;
    private static readonly TimeSpan WallClockLimit = TimeSpan.FromMinutes(10);

    private readonly string _gamePath;
    private readonly string _workRoot;
    private readonly double _capSeconds;

    public GameRunner(string gamePath, string workRoot, double capSeconds)
    {
        _gamePath = gamePath;
        _workRoot = workRoot;
        _capSeconds = capSeconds;
    }

    public static IReadOnlyList<string> Arguments(int level, int seed, double capSeconds, string statsPath, string dataDirectory) =>
    [
        "--headless", "--autoplay",
        "--seed", seed.ToString(CultureInfo.InvariantCulture),
        "--level", level.ToString(CultureInfo.InvariantCulture),
        "--levels", "1",
        "--seconds", (capSeconds + SecondsAroundPlay).ToString(CultureInfo.InvariantCulture),
        "--stats", statsPath,
        "--data-dir", dataDirectory,
    ];

    public async Task<RunResult> RunAsync(int level, int seed, CancellationToken cancel)
    {
        var folder = Path.Combine(_workRoot, $"L{level:D2}-S{seed}");
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
        var statsPath = Path.Combine(folder, "stats.json");
        var start = new ProcessStartInfo(_gamePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in Arguments(level, seed, _capSeconds, statsPath, Path.Combine(folder, "data")))
            start.ArgumentList.Add(argument);

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {_gamePath}");
        // The game logs every shot; the output is drained so it never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync(cancel);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(WallClockLimit);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            if (cancel.IsCancellationRequested) throw;
            return Failed(level, seed, $"still running after {WallClockLimit.TotalMinutes} minutes of wall time");
        }

        var stderr = await errors;
        if (process.ExitCode != 0 || !File.Exists(statsPath))
            return Failed(level, seed, $"exit code {process.ExitCode}: {FirstLine(stderr)}");
        var result = RunResult.FromStats(level, seed, await File.ReadAllTextAsync(statsPath, cancel), _capSeconds);
        Directory.Delete(folder, true);
        return result;
    }

    private static RunResult Failed(int level, int seed, string problem) => new() { Level = level, Seed = seed, Problem = problem };

    private static string FirstLine(string text)
    {
        var line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return line ?? "no message";
    }
}
