using System.Text.Json;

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

    private const string PlacedPrefix = "enemies_placed_";

    /// <summary>
    /// Reads the counters of a stats file. A level cleared after <paramref name="capSeconds"/> of play counts as
    /// not cleared, like one the cap stopped.
    /// </summary>
    public static RunResult FromStats(int level, int seed, string json, double capSeconds)
    {
        using var document = JsonDocument.Parse(json);
        var counters = document.RootElement.GetProperty("counters");
        int Get(string name) => counters.TryGetProperty(name, out var v) ? (int)v.GetInt64() : 0;

        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var counter in counters.EnumerateObject())
        {
            if (counter.Name.StartsWith(PlacedPrefix, StringComparison.Ordinal))
                placed[counter.Name[PlacedPrefix.Length..]] = (int)counter.Value.GetInt64();
        }

        var clear = Get("clear_ms") / 1000.0;
        var completed = Get("levels_completed") > 0 && clear <= capSeconds;
        return new RunResult
        {
            Level = level,
            Seed = seed,
            IsRewardLevel = Get("reward_level") == 1,
            Ended = Get("levels_completed") + Get("levels_failed") > 0,
            Completed = completed,
            Deaths = Get("deaths"),
            ClearSeconds = completed ? clear : 0,
            KillTotal = Get("kill_total"),
            Kills = Get("kills"),
            Gems = Get("gems_earned"),
            ShotsFired = Get("shots_fired"),
            ShotsHit = Get("shots_hit"),
            Placed = placed,
        };
    }
}
