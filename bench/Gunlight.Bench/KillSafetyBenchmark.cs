using System.Diagnostics;
using Gunlight.Engine.Storage;
using Gunlight.Game.Autoplay;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Bench;

/// <summary>
/// Kills the built program (SIGKILL) at random moments while the bot plays headless, again and again on one data
/// folder. Each run journals its changes to the save (--save-journal); after each kill the save is opened as the
/// next run would open it and every change the killed run had acknowledged must be there (the one change in flight
/// at the kill may be there or not), the save must open without a warning and its documents must read back. Every
/// other kill is sent the moment the journal grows, so it lands amid a write.
/// Needs the Release build of the program: <c>dotnet build -c Release src/Gunlight.Desktop</c>
/// (or GUNLIGHT_PROGRAM naming it). GUNLIGHT_KILLS sets the number of kills (default 60).
/// </summary>
public sealed class KillSafetyBenchmark : IBenchmark
{
    private const double MinDelaySeconds = 0.3;
    private const double MaxDelaySeconds = 5;

    public string Name => "kill-safety";

    public void Run(BenchReport report)
    {
        var program = Program();
        var kills = int.TryParse(Environment.GetEnvironmentVariable("GUNLIGHT_KILLS"), out var n) ? n : 60;
        var work = Path.Combine(Path.GetTempPath(), "gunlight-kill", Guid.NewGuid().ToString("N"));
        var data = Path.Combine(work, "data");
        Directory.CreateDirectory(data);
        var random = new Random(7);
        var expected = new Dictionary<string, object?>(StringComparer.Ordinal);
        var losses = new List<string>();
        int atWrite = 0, killed = 0, endedFirst = 0, inFlight = 0, acknowledged = 0, gems = 0, levels = 0, missions = 0, keysChecked = 0;
        var wall = Stopwatch.StartNew();
        long logOffset = 0;
        try
        {
            for (var run = 1; run <= kills; run++)
            {
                var journal = Path.Combine(work, $"journal-{run}.txt");
                var delay = TimeSpan.FromSeconds(MinDelaySeconds + random.NextDouble() * (MaxDelaySeconds - MinDelaySeconds));
                using (var child = Start(program, data, journal, run))
                {
                    if (child.WaitForExit(delay)) endedFirst++;
                    else
                    {
                        // Every other kill waits for the save to be written to and lands at once, amid the write.
                        if (run % 2 == 0 && AwaitWrite(journal, child)) atWrite++;
                        child.Kill(entireProcessTree: false);
                        killed++;
                    }

                    child.WaitForExit();
                }

                var entries = SaveJournal.Read(journal);
                SaveJournal.Entry? pending = entries.Count > 0 && !entries[^1].Acknowledged ? entries[^1] : null;
                if (pending is not null) inFlight++;
                foreach (var entry in entries.Where(e => e.Acknowledged))
                {
                    expected[entry.Key] = entry.Value;
                    acknowledged++;
                    if (entry.Key == CurrentlyManager.KeyCurrently) gems++;
                    if (entry.Key == LevelManager.KeyLevelCurrent) levels++;
                    if (entry.Key == MissionsManager.KeyMissionsDatas) missions++;
                }

                keysChecked += Check(data, expected, pending, run, losses);
                ScanLog(data, run, losses, ref logOffset);
            }

            // The check itself must see a loss: a balance other than the acknowledged one is reported.
            if (expected.TryGetValue(CurrentlyManager.KeyCurrently, out var balance) && balance is int kept)
            {
                using (var store = new SqlitePreferenceStore(DataDirectory.PreferencesPath(data), _ => { }))
                    store.SetInt(CurrentlyManager.KeyCurrently, kept + 1);
                var seen = new List<string>();
                Check(data, expected, null, 0, seen);
                if (seen.Count == 0) losses.Add("the check did not notice a gem balance changed behind its back");
                report.Add(Name, "check sees a planted loss", seen.Count, "");
            }
        }
        finally
        {
            report.Add(Name, "runs", kills, "");
            report.Add(Name, "killed (SIGKILL)", killed, "");
            report.Add(Name, "runs that ended before their kill", endedFirst, "");
            report.Add(Name, "kills sent as a journal line appeared", atWrite, "");
            report.Add(Name, "kills with a change in flight", inFlight, "");
            report.Add(Name, "acknowledged changes", acknowledged, "");
            report.Add(Name, "  of them gem balance", gems, "");
            report.Add(Name, "  of them stored level", levels, "");
            report.Add(Name, "  of them missions", missions, "");
            report.Add(Name, "key checks after the kills", keysChecked, "");
            report.Add(Name, "level reached", expected.TryGetValue(LevelManager.KeyLevelCurrent, out var level) ? Convert.ToDouble(level) : 1, "");
            report.Add(Name, "losses and faults", losses.Count, "");
            report.Add(Name, "wall time", wall.Elapsed.TotalSeconds, "s");
            foreach (var loss in losses.Take(40)) report.Line("kill-safety fault: " + loss);
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temp folder.
            }
        }

        if (losses.Count > 0) throw new InvalidOperationException($"{losses.Count} acknowledged change(s) lost or save fault(s) after the kills.");
    }

    // Spins until the journal grows (a change is being made), for at most a few seconds.
    private static bool AwaitWrite(string journal, Process child)
    {
        var file = new FileInfo(journal);
        file.Refresh();
        var length = file.Exists ? file.Length : 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5) && !child.HasExited)
        {
            file.Refresh();
            if (file.Exists && file.Length != length) return true;
        }

        return false;
    }

    // Opens the save as the next run would and compares it with what was acknowledged; the number of keys checked.
    private static int Check(string data, Dictionary<string, object?> expected, SaveJournal.Entry? pending, int run, List<string> losses)
    {
        var warnings = new List<string>();
        using var store = new SqlitePreferenceStore(DataDirectory.PreferencesPath(data), warnings.Add);
        foreach (var warning in warnings) losses.Add($"run {run}: the save opened with a warning: {warning}");
        foreach (var (key, value) in expected)
        {
            var actual = Read(store, key, value ?? pending?.Value);
            if (Equals(actual, value)) continue;
            if (pending is { } inFlight && inFlight.Key == key && Equals(actual, inFlight.Value)) continue;
            losses.Add($"run {run}: {key} is {Show(actual)}, the killed run had been told {Show(value)} was kept");
        }

        var faults = new List<string>();
        SaveAudit.Check(store, null, faults);
        foreach (var fault in faults) losses.Add($"run {run}: {fault}");
        return expected.Count;
    }

    // Lines the runs logged about a save that did not read back (a run that reopened a damaged save says so).
    private static readonly string[] SaveTrouble = ["could not be read", "not a usable preference database", "could not be saved", "cannot use"];

    private static void ScanLog(string data, int run, List<string> losses, ref long offset)
    {
        var path = DataDirectory.LogPath(data);
        if (!File.Exists(path)) return;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length < offset) offset = 0;
        stream.Seek(offset, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        offset = stream.Length;
        foreach (var line in text.Split('\n'))
            if (SaveTrouble.Any(t => line.Contains(t, StringComparison.Ordinal))) losses.Add($"run {run} logged: {line.Trim()}");
    }

    // Read as the kind acknowledged, without moving anything aside.
    private static object? Read(IPreferenceStore store, string key, object? like)
    {
        if (!store.HasKey(key)) return null;
        return like is int ? store.GetInt(key, int.MinValue) : store.GetText(key);
    }

    private static string Show(object? value) => value switch
    {
        null => "absent",
        string text => text.Length > 80 ? $"\"{text[..80]}…\"" : $"\"{text}\"",
        _ => value.ToString()!,
    };

    private static Process Start(string program, string data, string journal, int seed)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--headless", "--autoplay", "--seed", seed.ToString(), "--data-dir", data, "--save-journal", journal })
            start.ArgumentList.Add(arg);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The program did not start: " + program);
        // Drained, so a full pipe never stalls the child.
        child.OutputDataReceived += (_, _) => { };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        return child;
    }

    private static string Program()
    {
        if (Environment.GetEnvironmentVariable("GUNLIGHT_PROGRAM") is { Length: > 0 } given) return given;
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Gunlight.slnx"))) folder = folder.Parent;
        var program = folder is null ? null : Path.Combine(folder.FullName, "src", "Gunlight.Desktop", "bin", "Release", "net10.0", "Gunlight");
        if (program is null || !File.Exists(program))
            throw new InvalidOperationException("Build the program first: dotnet build -c Release src/Gunlight.Desktop (or set GUNLIGHT_PROGRAM).");
        return program;
    }
}
