using System.Text.Json;
using Gunlight.Desktop.Hosting;
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Storage;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Desktop.Tests.Hosting;

public sealed class AutoplayRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gunlight-autoplay-" + Guid.NewGuid().ToString("N"));

    public AutoplayRunTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A scratch folder left behind is harmless.
        }
    }

    [Fact]
    public void AHeadlessBotRunStartsALevelFromTheStartScreenAndWritesTheRunTotals()
    {
        var stats = Path.Combine(_folder, "stats.json");

        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--autoplay", "--seed", "1", "--seconds", "3", "--data-dir", Path.Combine(_folder, "data"), "--stats", stats);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        Assert.Contains("Random seed 1.", log);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var counters = json.RootElement.GetProperty("counters");
        Assert.Equal(1, counters.GetProperty(GameManager.StatLevelsStarted).GetInt64());
        Assert.Equal(0, counters.GetProperty(DesktopProgram.StatExceptionsCaught).GetInt64());
        foreach (var total in new[] { GameManager.StatLevelsCompleted, GameManager.StatLevelsFailed, GameManager.StatDeaths, GameManager.StatEnemiesKilled, GameManager.StatGemsEarned })
            Assert.True(counters.TryGetProperty(total, out _), $"{total} is in the summary");
    }

    [Fact]
    public void TheSaveJournalAcknowledgesExactlyWhatTheSaveHoldsAfterTheRun()
    {
        var data = Path.Combine(_folder, "data");
        var journal = Path.Combine(_folder, "save.journal");

        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--autoplay", "--seed", "2", "--levels", "2", "--data-dir", data, "--save-journal", journal);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        var entries = SaveJournal.Read(journal);
        // Tried and acknowledged in pairs, and the level, the wallet and the missions among them.
        Assert.True(entries.Count > 0 && entries.Count % 2 == 0, $"{entries.Count} lines");
        for (var i = 0; i < entries.Count; i += 2)
            Assert.Equal(entries[i] with { Acknowledged = true }, entries[i + 1]);
        var last = new Dictionary<string, object?>();
        foreach (var entry in entries) last[entry.Key] = entry.Value;
        Assert.Contains(LevelManager.KeyLevelCurrent, last.Keys);
        Assert.Contains(CurrentlyManager.KeyCurrently, last.Keys);
        Assert.Contains(MissionsManager.KeyMissionsDatas, last.Keys);
        using var store = new SqlitePreferenceStore(DataDirectory.PreferencesPath(data), message => Assert.Fail(message));
        foreach (var (key, value) in last)
            Assert.Equal(value, value switch
            {
                null => store.HasKey(key) ? "present" : null,
                int => store.GetInt(key, int.MinValue),
                _ => store.GetText(key),
            });
    }

    [Theory]
    [InlineData(null, 5, 5, false)]
    [InlineData(3, 2, 0, false)]
    [InlineData(3, 2, 1, true)]
    [InlineData(3, 0, 4, true)]
    [InlineData(1, 0, 0, false)]
    public void TheLevelLimitCountsWonAndLostRuns(int? levels, int completed, int failed, bool reached)
    {
        var stats = new RunStats();
        stats.Set(GameManager.StatLevelsCompleted, completed);
        stats.Set(GameManager.StatLevelsFailed, failed);
        stats.Set(GameManager.StatLevelsStarted, 9); // started but unfinished runs do not count

        Assert.Equal(reached, LevelLimit.Reached(new LaunchOptions { Levels = levels }, stats));
    }
}
