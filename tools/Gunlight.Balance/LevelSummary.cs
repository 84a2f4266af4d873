namespace Gunlight.Balance;

/// <summary>The runs of one level folded into the report's row.</summary>
internal sealed record LevelSummary(
    int Level,
    bool IsRewardLevel,
    int Runs,
    double CompletionRate,
    double DeathRate,
    int TimedOut,
    double? MeanClearSeconds,
    double MeanEnemies,
    IReadOnlyList<(string Kind, double Mean)> Kinds,
    double MeanGems,
    double MeanShots,
    double? HitRate,
    int Problems)
{
    /// <summary>
    /// Share of the runs the game itself ended (won or lost) that were won: the bot's stalls left out, which are a
    /// fault of its navigation rather than of the level. Null when every run stalled.
    /// </summary>
    public double? EndedCompletionRate
    {
        get
        {
            var ended = Runs - TimedOut - Problems;
            return ended > 0 ? CompletionRate * Runs / ended : null;
        }
    }

    public static LevelSummary Of(int level, IReadOnlyList<RunResult> runs)
    {
        if (runs.Count == 0) throw new ArgumentException("a level needs at least one run", nameof(runs));
        var won = runs.Where(r => r.Completed).ToList();
        var fired = runs.Sum(r => r.ShotsFired);
        var kinds = runs.SelectMany(r => r.Placed.Keys).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)
            .Select(kind => (kind, runs.Average(r => r.Placed.GetValueOrDefault(kind))))
            .ToList();
        return new LevelSummary(
            level,
            runs.Any(r => r.IsRewardLevel),
            runs.Count,
            (double)won.Count / runs.Count,
            (double)runs.Count(r => r.Deaths > 0) / runs.Count,
            runs.Count(r => r.Problem is null && !r.Ended),
            won.Count > 0 ? won.Average(r => r.ClearSeconds) : null,
            runs.Average(r => r.KillTotal),
            kinds,
            runs.Average(r => r.Gems),
            runs.Average(r => r.ShotsFired),
            fired > 0 ? (double)runs.Sum(r => r.ShotsHit) / fired : null,
            runs.Count(r => r.Problem is not null));
    }
}
