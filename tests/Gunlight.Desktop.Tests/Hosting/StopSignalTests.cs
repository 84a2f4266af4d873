/*
 * Starts a headless bot run meant for an hour of play, follows its log until a shot appears, sends
 * it a signal and checks that it exits with 0 and a written summary. Waiting for the shot makes
 * sure there is play to count. The log, data folder and stats file all sit in a temporary folder
 * of the test's own.
 */
using System.Diagnostics;
using System.Text.Json;
using Gunlight.Desktop.Tests.Window;

namespace Gunlight.Desktop.Tests.Hosting;

/// <summary>Ctrl+C or SIGTERM (a logout, a service manager) ends the run the way closing the window does.</summary>
public class StopSignalTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gunlight-stop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void AStopSignalEndsAHeadlessRunCleanlyWithItsSummaryWritten(string signal)
    {
        Skip.If(OperatingSystem.IsWindows(), "POSIX signals");
        var stats = Path.Combine(_folder, "stats.json");
        var log = Path.Combine(_folder, "data", "gunlight.log");
        var start = new ProcessStartInfo("dotnet",
            [ChildProgram.ProgramPath, "--headless", "--autoplay", "--level", "1", "--seconds", "3600", "--data-dir", Path.Combine(_folder, "data"), "--stats", stats])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // OpenAL Soft takes its output driver from this variable. It is set by hand because the
        // process is started directly, to have its id for the signal.
        start.Environment["ALSOFT_DRIVERS"] = ChildProgram.SilentSoundDriver;
        using var game = Process.Start(start)!;
        // Reading begins at once so that a full pipe cannot block the game.
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();
        try
        {
            // The wait ends on a shot, after 60 s or when the game exits. The two checks after it
            // tell these apart: an early exit fails with the output, a timeout fails on the
            // missing log line.
            var clock = Stopwatch.StartNew();
            while (!(File.Exists(log) && Read(log).Contains("] Shoot")) && clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(50);
            // (Output is read only once the run is over: waiting for it earlier would wait for the end.)
            if (game.HasExited) Assert.Fail($"the run ended before the signal: {output.Result}{error.Result}");
            Assert.Contains("] Shoot", Read(log));
            // Asked of the running child before the signal is sent; an ignored signal would
            // otherwise look like a program that does not stop. In the mask, INT (2) is bit 1, hex
            // 2, and TERM (15) is bit 14, hex 4000.
            Skip.If(InheritedSignals.Ignores(game.Id, signal == "TERM" ? InheritedSignals.Terminate : InheritedSignals.Interrupt),
                $"the test runner was started ignoring SIG{signal}, and so is the program it starts");

            // Process.Kill would send SIGKILL, which no program can handle, so the kill command
            // delivers the named signal.
            using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the run did not stop within 15 s of the signal");
            if (game.ExitCode != 0) Assert.Fail($"exit code {game.ExitCode}: {output.Result}{error.Result}");
            using var summary = JsonDocument.Parse(File.ReadAllText(stats));
            var counters = summary.RootElement.GetProperty("counters");
            // Stopped well before its hour of play, with what it played counted.
            Assert.True(counters.GetProperty("levels_started").GetInt64() >= 1, summary.RootElement.ToString());
            Assert.True(counters.GetProperty("shots_fired").GetInt64() >= 1, summary.RootElement.ToString());
            Assert.True(summary.RootElement.GetProperty("simulatedSeconds").GetDouble() < 3600, summary.RootElement.ToString());
        }
        finally
        {
            // A failed check or a skip can leave the game running; it is ended here, before
            // Dispose deletes the folder it writes to.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static string Read(string path)
    {
        // The game still has the log open, so this reader lets others write to it and delete it
        // meanwhile.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
