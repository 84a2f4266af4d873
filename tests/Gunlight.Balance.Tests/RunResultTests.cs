/*
 * Checks that RunResult.FromStats turns a run's JSON counters into a result, with the clear-time
 * cap deciding whether a completed level counts as cleared. Stats builds the JSON text, and each
 * test varies only the counters it is about.
 */
using Gunlight.Balance;

namespace Gunlight.Balance.Tests;

public class RunResultTests
{
    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces insert values. The
    /// extra text follows the last counter, so it must start with a comma.
    /// </summary>
    private static string Stats(int completed, int failed, long clearMs, string extra = "") => $$"""
        {"frames":10,"counters":{"levels_completed":{{completed}},"levels_failed":{{failed}},"clear_ms":{{clearMs}},
         "deaths":1,"kills":7,"kill_total":9,"gems_earned":12,"shots_fired":40,"shots_hit":10,"reward_level":0{{extra}} } }
        """;

    /// <summary>
    /// The cap is in seconds and inclusive: 300,000 ms passes a cap of 300, 300,001 ms does not. A
    /// run over the cap has still ended; one neither completed nor failed has not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 120_000, 300, true, true)]
    [InlineData(1, 0, 300_000, 300, true, true)]
    [InlineData(1, 0, 300_001, 300, false, true)]
    [InlineData(0, 1, 0, 300, false, true)]
    [InlineData(0, 0, 0, 300, false, false)]
    public void ALevelCountsAsClearedOnlyWhenCompletedWithinTheCap(int completed, int failed, long clearMs, double cap, bool cleared, bool ended)
    {
        var run = RunResult.FromStats(3, 2, Stats(completed, failed, clearMs), cap);

        Assert.Equal(cleared, run.Completed);
        Assert.Equal(ended, run.Ended);
        Assert.Equal(cleared ? clearMs / 1000.0 : 0, run.ClearSeconds);
    }

    [Fact]
    public void TheCountersAndThePlacedKindsAreRead()
    {
        // The part after enemies_placed_ becomes the dictionary key, so Melee and MeleeTank must
        // stay separate.
        var run = RunResult.FromStats(4, 1, Stats(1, 0, 5000, ""","enemies_placed_Melee":6,"enemies_placed_MeleeTank":2"""), 300);

        Assert.Equal((4, 1, 1, 7, 9, 12, 40, 10), (run.Level, run.Seed, run.Deaths, run.Kills, run.KillTotal, run.Gems, run.ShotsFired, run.ShotsHit));
        Assert.Equal(new Dictionary<string, int> { ["Melee"] = 6, ["MeleeTank"] = 2 }, run.Placed);
        Assert.False(run.IsRewardLevel);
    }
}
