/*
 * Checks how CommandLine.Parse reads the options for unattended play: seed, bot, starting level
 * and level limit. Good command lines go through the Parse helper, which fails the test on any
 * error, while bad ones call CommandLine.Parse directly to look at the message.
 */
using Gunlight.Desktop.Hosting;

namespace Gunlight.Desktop.Tests.Hosting;

public class AutoplayOptionsTests
{
    [Fact]
    public void WithoutThemNothingIsSeededNoBotPlaysAndThereIsNoLevelLimit()
    {
        var options = Parse();

        Assert.Null(options.Seed);
        Assert.False(options.Autoplay);
        Assert.Null(options.Levels);
        Assert.Null(options.Level);
    }

    /// <summary>
    /// One name is the start of the other, so the second case gives both, in both spellings, to
    /// show that neither value lands in the other option.
    /// </summary>
    [Theory]
    [InlineData(12, null, "--level", "12")]
    [InlineData(3, 1, "--levels", "1", "--level=3")]
    public void TheStartingLevelIsReadApartFromTheLevelLimit(int level, int? limit, params string[] args)
    {
        var options = Parse(args);

        Assert.Equal(level, options.Level);
        Assert.Equal(limit, options.Levels);
    }

    /// <summary>
    /// A seed of 0 is a real value, distinct from the null of an unseeded run, and a repeated
    /// option takes its last value. "-5" counts as a value although it starts with a dash.
    /// </summary>
    [Theory]
    [InlineData(1, "--seed", "1")]
    [InlineData(-5, "--seed", "-5")]
    [InlineData(2147483647, "--seed=2147483647")]
    [InlineData(0, "--seed", "7", "--seed", "0")]
    public void TheSeedIsAnyWholeNumberAndMayBeNegative(int expected, params string[] args) => Assert.Equal(expected, Parse(args).Seed);

    [Fact]
    public void AutoplayAndALevelLimitAreRead()
    {
        var options = Parse("--headless", "--autoplay", "--seed", "3", "--levels", "10", "--stats", "s.json");

        Assert.True(options.Autoplay);
        Assert.Equal(10, options.Levels);
        Assert.Equal(3, options.Seed);
        Assert.True(options.Headless);
    }

    /// <summary>
    /// 4294967296 is 2 to the 32nd, too large for an int, and gets the same message as a fraction.
    /// "--autoplay" after "--seed" is taken as the next option, so the seed is reported as missing.
    /// </summary>
    [Theory]
    [InlineData("--seed takes a whole number", "--seed", "1.5")]
    [InlineData("--seed takes a whole number", "--seed", "4294967296")]
    [InlineData("--seed needs a value", "--seed", "--autoplay")]
    [InlineData("--levels takes a whole number of at least 1", "--levels", "0")]
    [InlineData("--levels takes a whole number of at least 1", "--levels", "-2")]
    [InlineData("--levels needs a value", "--levels")]
    [InlineData("--level takes a whole number of at least 1", "--level", "0")]
    [InlineData("--level takes a whole number of at least 1", "--level", "x")]
    [InlineData("--autoplay takes no value", "--autoplay=yes")]
    public void BadValuesSayWhatIsWrong(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.StartsWith(expected, result.Error);
    }

    [Fact]
    public void TheUsageNamesTheNewOptions()
    {
        Assert.Contains("--seed N", CommandLine.Usage);
        Assert.Contains("--autoplay", CommandLine.Usage);
        Assert.Contains("--levels N", CommandLine.Usage);
    }

    /// <summary>
    /// Checking the error first makes a rejected command line fail with its message instead of a
    /// null reference later.
    /// </summary>
    private static LaunchOptions Parse(params string[] args)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }
}
