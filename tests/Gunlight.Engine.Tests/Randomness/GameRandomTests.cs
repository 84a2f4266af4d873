/*
 * Checks the ranges and the repeatability of GameRandom, whose static state is shared by its
 * callers. Tests that draw numbers call Seed first, so their outcome does not depend on what was
 * drawn before.
 */
using Gunlight.Engine.Randomness;

namespace Gunlight.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void WholeNumbersCoverTheRangeWithTheMaximumExcluded(int min, int max)
    {
        GameRandom.Seed(7);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws all but surely hit each one; for (-2, 2)
        // the set must be -2, -1, 0 and 1.
        for (var i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void AnEmptyWholeRangeGivesTheMinimum()
    {
        Assert.Equal(4, GameRandom.Range(4, 4));
        // A maximum below the minimum counts as empty too and gives the minimum instead of
        // throwing.
        Assert.Equal(4, GameRandom.Range(4, 1));
    }

    [Fact]
    public void RealsStayWithinBothEnds()
    {
        GameRandom.Seed(11);
        for (var i = 0; i < 10000; i++)
        {
            var value = GameRandom.Range(-1.5f, 2.5f);
            Assert.InRange(value, -1.5f, 2.5f);
            Assert.InRange(GameRandom.Value, 0f, 1f);
        }
    }

    [Fact]
    public void TheSameSeedReplaysTheSameSequence()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }
}
