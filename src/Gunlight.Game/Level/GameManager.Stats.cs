using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Level;

// The run's counters for the host's run summary (--stats).
public sealed partial class GameManager
{
    public const string StatLevel = "level";
    public const string StatKillTotal = "kill_total";
    public const string StatKills = "kills";
    public const string StatLevelEnded = "level_ended";

    /// <summary>1 while the level is a timed reward level (won by surviving), else 0.</summary>
    public const string StatRewardLevel = "reward_level";

    // Totals over the whole program run, however many levels it plays.
    public const string StatLevelsStarted = "levels_started";
    public const string StatLevelsCompleted = "levels_completed";
    public const string StatLevelsFailed = "levels_failed";
    public const string StatDeaths = "deaths";
    public const string StatEnemiesKilled = "enemies_killed";
    public const string StatGemsEarned = "gems_earned";

    /// <summary>Projectiles the player launched, and how many of them struck an enemy (each counted once).</summary>
    public const string StatShotsFired = "shots_fired";
    public const string StatShotsHit = "shots_hit";

    /// <summary>Milliseconds of play, from the level's first frame to its completion, summed over completed levels.</summary>
    public const string StatClearMilliseconds = "clear_ms";

    /// <summary>Enemies of one kind put at map places when levels were built (holes' releases not included).</summary>
    public static string StatEnemiesPlaced(EnemyType type) => "enemies_placed_" + type;

    private static readonly string[] Totals =
        [StatLevelsStarted, StatLevelsCompleted, StatLevelsFailed, StatDeaths, StatEnemiesKilled, StatGemsEarned,
         StatShotsFired, StatShotsHit, StatClearMilliseconds];

    /// <summary>Level runs that ended, won or lost, in this program run.</summary>
    public static long LevelRunsEnded(RunStats stats) => stats.Get(StatLevelsCompleted) + stats.Get(StatLevelsFailed);

    /// <summary>Adds to one of the run totals.</summary>
    internal static void Count(GameRuntime runtime, string name, long by = 1) => RunStats.For(runtime).Increment(name, by);

    private void PublishStats()
    {
        var stats = RunStats.For(Owner.Runtime);
        stats.Set(StatLevel, JoinGameHelper.level);
        stats.Set(StatKillTotal, countEnemiesMax);
        stats.Set(StatKills, _countEnemiesKilled);
        stats.Set(StatLevelEnded, _isEnded ? 1 : 0);
        stats.Set(StatRewardLevel, JoinGameHelper.isLevelReward ? 1 : 0);
        // The totals are in the summary from the first level on, as 0 until something counts.
        foreach (var total in Totals) stats.Increment(total, 0);
    }
}
