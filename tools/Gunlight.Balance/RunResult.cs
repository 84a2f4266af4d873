using System.Text.Json;
using Gunlight.Engine.Hosting;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;

namespace Gunlight.Balance;

/// <summary>One headless bot run of one level with one seed, as its stats file tells it.</summary>
internal sealed record RunResult
{
    public int Level { get; init; }

    public int Seed { get; init; }

    public bool IsRewardLevel { get; init; }

    /// <summary>The game ended the run itself (won or lost) before the time cap stopped it.</summary>
    public bool Ended { get; init; }

    public bool Completed { get; init; }

    public int Deaths { get; init; }

    public double ClearSeconds { get; init; }

    public int KillTotal { get; init; }

    public int Kills { get; init; }

    public int Gems { get; init; }

    public int ShotsFired { get; init; }

    public int ShotsHit { get; init; }

    /// <summary>Enemies placed when the level was built, by kind.</summary>
    public Dictionary<string, int> Placed { get; init; } = new();

    /// <summary>The process failed or wrote no stats; the run counts as not cleared and is listed.</summary>
    public string? Problem { get; init; }

    /// <summary>
    /// Reads the counters of a stats file. A level cleared after <paramref name="capSeconds"/> of play counts as
    /// not cleared, like one the cap stopped.
    /// </summary>
    public static RunResult FromStats(int level, int seed, string json, double capSeconds)
    {
        using var document = JsonDocument.Parse(json);
        // Read back into the counters the game wrote them from, so the game's own names and totals apply.
        var stats = new RunStats();
        foreach (var counter in document.RootElement.GetProperty("counters").EnumerateObject())
            stats.Set(counter.Name, counter.Value.GetInt64());
        int Get(string name) => (int)stats.Get(name);

        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<EnemyType>())
        {
            if (stats.Counters.TryGetValue(GameManager.StatEnemiesPlaced(kind), out var count))
                placed[kind.ToString()] = (int)count;
        }

        var clear = Get(GameManager.StatClearMilliseconds) / 1000.0;
        var completed = Get(GameManager.StatLevelsCompleted) > 0 && clear <= capSeconds;
        return new RunResult
        {
            Level = level,
            Seed = seed,
            IsRewardLevel = Get(GameManager.StatRewardLevel) == 1,
            Ended = GameManager.LevelRunsEnded(stats) > 0,
            Completed = completed,
            Deaths = Get(GameManager.StatDeaths),
            ClearSeconds = completed ? clear : 0,
            KillTotal = Get(GameManager.StatKillTotal),
            Kills = Get(GameManager.StatKills),
            Gems = Get(GameManager.StatGemsEarned),
            ShotsFired = Get(GameManager.StatShotsFired),
            ShotsHit = Get(GameManager.StatShotsHit),
            Placed = placed,
        };
    }
}
