/*
 * Tests bot play in two ways: a real run of the program in a child process, judged by its exit
 * code, log and stats file, and a direct check of LevelLimit.Reached against hand-set counters.
 * Each test instance gets its own scratch folder, deleted on Dispose, so runs do not share saved
 * data.
 */
using System.Text.Json;
using Gunlight.Desktop.Hosting;
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Hosting;
using Gunlight.Game.Level;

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

        // Three seconds of play are asked for; the two minutes are only the ceiling for the whole
        // process, start-up included.
        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--autoplay", "--seed", "1", "--seconds", "3", "--data-dir", Path.Combine(_folder, "data"), "--stats", stats);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        Assert.Contains("Random seed 1.", log);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        var counters = json.RootElement.GetProperty("counters");
        Assert.Equal(1, counters.GetProperty(GameManager.StatLevelsStarted).GetInt64());
        Assert.Equal(0, counters.GetProperty(DesktopProgram.StatExceptionsCaught).GetInt64());
        // Three seconds need not bring a win, loss or kill, so these totals are only required to
        // be present, whatever their value.
        foreach (var total in new[] { GameManager.StatLevelsCompleted, GameManager.StatLevelsFailed, GameManager.StatDeaths, GameManager.StatEnemiesKilled, GameManager.StatGemsEarned })
            Assert.True(counters.TryGetProperty(total, out _), $"{total} is in the summary");
    }

    /// <summary>
    /// Wins and losses are added and compared with the limit: with limit 3, 2 + 0 is not enough, 2
    /// + 1 reaches it and 0 + 4 is past it. A null limit is not reached even after ten runs.
    /// </summary>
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
        // Nine is above each limit in the table, so counting started runs would turn the "not
        // reached" cases with a limit into failures.
        stats.Set(GameManager.StatLevelsStarted, 9); // started but unfinished runs do not count

        Assert.Equal(reached, LevelLimit.Reached(new LaunchOptions { Levels = levels }, stats));
    }
}
