/*
 * Runs the child writer on a new database, kills it while it counts, then reopens the database and
 * compares the stored counter with the last number the child printed. The child prints a number
 * only after its set has returned, so that number is the least the file must hold. The test runs
 * with and without flushing on every write.
 */
using System.Diagnostics;
using System.Globalization;
using Gunlight.Engine.Storage;
using Xunit.Abstractions;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>A set that has returned must survive the process being killed outright (SIGKILL on Unix).</summary>
public sealed class KillDurabilityTests(PreferenceWriterBuild writer, ITestOutputHelper output)
    : IClassFixture<PreferenceWriterBuild>, IDisposable
{
    private const int CountBeforeKill = 200;
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EverySetThatReturnedSurvivesAKill(bool flushEveryWrite)
    {
        var database = _directory.File("prefs.db");
        var watch = Stopwatch.StartNew();
        var lastReported = RunWriterAndKill(database, flushEveryWrite);
        var childTime = watch.Elapsed;

        // The store was never closed, so its changes are still only in the write-ahead log.
        Assert.True(File.Exists(database + "-wal"));

        var warnings = new List<string>();
        using var store = new SqlitePreferenceStore(database, warnings.Add);
        // The default of -1 lies outside the accepted range, so a lost counter fails the check
        // below.
        var stored = store.GetInt("Counter", -1);
        output.WriteLine($"flush={flushEveryWrite}: child build {writer.BuildTime.TotalSeconds:F1} s (once per run), " +
                         $"child run {childTime.TotalSeconds:F2} s, last reported {lastReported}, stored {stored}");

        Assert.Empty(warnings);
        // The kill can fall between a set and its printed number, so the file may be one ahead:
        // after a last report of 214, both 214 and 215 pass, and 213 means a lost set.
        Assert.InRange(stored, lastReported, lastReported + 1);
        Assert.Equal("{\"Missions\":[{\"missionType\":1,\"level\":2,\"value\":3}]}", store.GetText("Document"));
    }

    private int RunWriterAndKill(string database, bool flushEveryWrite)
    {
        var info = PreferenceWriterBuild.StartInfo(
            PreferenceWriterBuild.Dotnet,
            ["exec", writer.Assembly, database, flushEveryWrite ? "true" : "false"]);
        using var process = Process.Start(info)!;
        // Read alongside the output so the child cannot block on a full error pipe; the text
        // explains a failure at the end.
        var errors = process.StandardError.ReadToEndAsync();
        var last = 0;
        try
        {
            // ReadLine has no time limit, so it runs in a task that can be given one.
            var reading = Task.Run(() =>
            {
                while (last < CountBeforeKill && process.StandardOutput.ReadLine() is { } line)
                    last = int.Parse(line, CultureInfo.InvariantCulture);
            });
            Assert.True(reading.Wait(TimeSpan.FromSeconds(60)), "the writer did not count up in time");
        }
        finally
        {
            // The child counts without end, so it has to be stopped here even when the wait above
            // fails.
            process.Kill();
            process.WaitForExit();
        }

        // Numbers printed before the kill are still in the pipe: the last one is the last set known to have returned.
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (int.TryParse(line, CultureInfo.InvariantCulture, out var count))
                last = count;
        }

        Assert.True(last >= CountBeforeKill, $"the writer stopped at {last}: {errors.Result}");
        return last;
    }
}
