/*
 * Pins how LevelSummary.Of condenses several runs of one level into rates and means, using small
 * hand-made runs whose expected figures can be worked out by hand, and which figures become null
 * when there is nothing to divide by.
 */
using Gunlight.Balance;

namespace Gunlight.Balance.Tests;

public class LevelSummaryTests
{
    /// <summary>
    /// A lost run gets zero clear time and gems whatever is passed, and 20 placed enemies instead
    /// of 10, so the means depend on the outcome.
    /// </summary>
    private static RunResult Run(bool won, int deaths, double clear, int fired, int hit, bool ended = true, string? problem = null) => new()
    {
        Level = 7,
        Completed = won,
        Ended = ended,
        Deaths = deaths,
        ClearSeconds = won ? clear : 0,
        KillTotal = 30,
        Gems = won ? 20 : 0,
        ShotsFired = fired,
        ShotsHit = hit,
        Placed = new Dictionary<string, int> { ["Melee"] = won ? 10 : 20 },
        Problem = problem,
    };

    [Fact]
    public void RatesAreSharesOfTheRunsAndTheClearTimeIsOverTheWonRunsOnly()
    {
        var summary = LevelSummary.Of(7,
        [
            Run(true, 0, 60, 100, 50),
            Run(true, 1, 100, 100, 30),
            Run(false, 2, 0, 200, 20),
            Run(false, 0, 0, 0, 0, ended: false),
        ]);

        Assert.Equal(0.5, summary.CompletionRate);
        // Two of four runs had a death; the three deaths are not added up.
        Assert.Equal(0.5, summary.DeathRate);
        Assert.Equal(1, summary.TimedOut);
        Assert.Equal(80, summary.MeanClearSeconds);
        // Shots are pooled, 100 hits of 400 fired, rather than averaging each run's rate.
        Assert.Equal(0.25, summary.HitRate);
        Assert.Equal(10, summary.MeanGems);
        // (10 + 10 + 20 + 20) / 4 = 15.
        Assert.Equal([("Melee", 15.0)], summary.Kinds);
        Assert.Equal(2.0 / 3, summary.EndedCompletionRate!.Value, 9); // the stalled run left out
    }

    [Fact]
    public void ALevelNobodyClearedHasNoClearTimeAndAFailedProcessIsNotATimeOut()
    {
        var summary = LevelSummary.Of(7, [Run(false, 0, 0, 0, 0, ended: false, problem: "exit code 1")]);

        Assert.Null(summary.MeanClearSeconds);
        Assert.Null(summary.HitRate);
        Assert.Equal(0, summary.TimedOut);
        Assert.Equal(1, summary.Problems);
        Assert.Equal(0, summary.CompletionRate);
        Assert.Null(summary.EndedCompletionRate);
    }
}
