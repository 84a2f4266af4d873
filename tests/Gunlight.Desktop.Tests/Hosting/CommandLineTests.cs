/*
 * Checks the whole command line: defaults, each way of writing a value, help, and the one-line
 * error for each kind of mistake. Parsing yields options, a help request or an error, and the
 * tests make sure a bad line yields only the error. The last test goes one step further and runs
 * DesktopProgram.Run with bad arguments to check the exit code and what reaches the error stream.
 */
using Gunlight.Desktop.Hosting;

namespace Gunlight.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsMeansAWindowedHomeSceneWithSoundAndAdverts()
    {
        var options = Parse();

        Assert.Equal("HomeScene", options.Scene);
        Assert.Equal((1280, 720), (options.WindowWidth, options.WindowHeight));
        Assert.False(options.Headless);
        Assert.False(options.Silent);
        Assert.True(options.AdsEnabled);
        // Null means no limit was given, so neither frames nor seconds would end such a run.
        Assert.Null(options.Frames);
        Assert.Null(options.Seconds);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        // Values are given here as separate arguments, and mostly differ from the defaults so that
        // an ignored option shows up.
        var options = Parse("--data-dir", "/tmp/d", "--font", "f.ttf", "--mute", "--ads", "off", "--fullscreen", "--window", "800x600",
            "--scene", "Showcase", "--screenshot", "s.png", "--frames", "12", "--stats", "st.json", "--seconds", "2.5", "--record", "run.glrc");

        Assert.Equal("/tmp/d", options.DataDirectory);
        Assert.Equal("f.ttf", options.FontPath);
        Assert.True(options.Mute);
        Assert.False(options.AdsEnabled);
        Assert.True(options.Fullscreen);
        Assert.Equal((800, 600), (options.WindowWidth, options.WindowHeight));
        Assert.Equal("Showcase", options.Scene);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.Equal(12, options.Frames);
        Assert.Equal("st.json", options.StatsPath);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal("run.glrc", options.RecordPath);
        // Replay is parsed on its own because it is refused together with --record.
        Assert.Equal("old.glrc", Parse("--replay", "old.glrc").ReplayPath);
    }

    [Fact]
    public void ValuesMayBeJoinedWithAnEqualsSignAndTheLastRepeatWins()
    {
        // Also covers letter case: the X in the size and ON are accepted in capitals. Adverts are
        // on by default, so it is the error check in Parse that proves "ON" was understood.
        var options = Parse("--scene=GameScene", "--window=1920X1080", "--ads=ON", "--scene", "HomeScene");

        Assert.Equal("HomeScene", options.Scene);
        Assert.Equal((1920, 1080), (options.WindowWidth, options.WindowHeight));
        Assert.True(options.AdsEnabled);
    }

    [Fact]
    public void AValueThatLooksLikeAnOptionCanStillBeGivenWithAnEqualsSign()
    {
        // Written as two arguments, "--odd" would be taken for the next option and the folder
        // reported as missing; the equals sign ties it to its name.
        Assert.Equal("--odd", Parse("--data-dir=--odd").DataDirectory);
        // 64x64 must be accepted while 10x10 is refused in the error table below, so the smallest
        // allowed size lies between them.
        Assert.Equal((64, 64), (Parse("--window", "64x64").WindowWidth, Parse("--window", "64x64").WindowHeight));
    }

    [Fact]
    public void HeadlessIsSilentAndAScreenshotWithoutFramesWaitsThirtyFrames()
    {
        Assert.True(Parse("--headless", "--seconds", "10").Silent);
        // A screenshot alone sets the frame count to 30; an explicit --frames, as on the next
        // line, takes precedence over that.
        Assert.Equal(30, Parse("--screenshot", "a.png").Frames);
        Assert.Equal(3, Parse("--frames", "3", "--screenshot", "a.png").Frames);
    }

    /// <summary>
    /// The third case shows that help wins over an unknown option later on the line, which would
    /// otherwise be an error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--mute", "--help", "--bogus")]
    public void HelpIsAskedFor(params string[] args) => Assert.True(CommandLine.Parse(args).ShowHelp);

    /// <summary>
    /// The cases fall into groups: unknown or stray words, missing values, values out of range or
    /// of the wrong form, and options that exclude each other. Blank values, even a lone tab, count
    /// as missing, and so does a following option name. Seconds may be fractional but frames may
    /// not. A replay brings its own seed, so --seed, --autoplay and --record are refused beside it,
    /// whichever comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("unexpected argument \"stray\"", "stray")]
    [InlineData("--font needs a value", "--font")]
    [InlineData("--scene needs a value", "--scene=")]
    [InlineData("--ads takes on or off", "--ads", "maybe")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "1280")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "10x10")]
    [InlineData("--window takes WIDTHxHEIGHT", "--window", "-5x600")]
    [InlineData("--frames takes a whole number", "--frames", "0")]
    [InlineData("--frames takes a whole number", "--frames", "2.5")]
    [InlineData("--seconds takes a positive number", "--seconds", "-1")]
    [InlineData("--seconds takes a positive number", "--seconds", "soon")]
    [InlineData("--mute takes no value", "--mute=yes")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("--data-dir needs a value", "--data-dir", "--mute")]
    [InlineData("--data-dir needs a value", "--data-dir", "")]
    [InlineData("--data-dir needs a value", "--data-dir", "   ")]
    [InlineData("--data-dir needs a value", "--data-dir=\t")]
    [InlineData("--stats needs a value", "--stats", " ")]
    [InlineData("--stats needs a value", "--stats", "--headless")]
    [InlineData("--scene needs a value", "--scene", "--frames", "3")]
    [InlineData("--record needs a value", "--record", "--headless")]
    [InlineData("--replay plays a recording with its own seed", "--replay", "a.glrc", "--record", "b.glrc")]
    [InlineData("--replay plays a recording with its own seed", "--autoplay", "--replay", "a.glrc")]
    [InlineData("--replay plays a recording with its own seed", "--replay", "a.glrc", "--seed", "4")]
    public void BadCommandLinesSayWhatIsWrongInOneLine(string expected, params string[] args)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.NotNull(result.Error);
        // Only the start is compared, so a message may go on to quote the bad value or explain
        // more.
        Assert.StartsWith(expected, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("Gunlight: --window takes", "--window", "big")]
    [InlineData("Gunlight: --data-dir needs a value", "--headless", "--frames", "1", "--data-dir", " ")]
    public void ABadCommandLineExitsWithTwoAndTheUsage(string first, params string[] args)
    {
        var error = new StringWriter();
        // Console.Error is shared by the whole process, so the old writer is put back in the
        // finally block even when the assertion fails; otherwise later output would go to this
        // buffer.
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(2, DesktopProgram.Run(args));
        }
        finally
        {
            Console.SetError(saved);
        }

        // The reason must come first, with the program's name in front, and the usage may start on
        // any line.
        var lines = error.ToString().Split('\n');
        Assert.StartsWith(first, lines[0]);
        Assert.Contains(lines, line => line.StartsWith("Usage: Gunlight", StringComparison.Ordinal));
    }

    private static LaunchOptions Parse(params string[] args)
    {
        // Used for lines expected to be valid; tests of errors and help call CommandLine.Parse
        // themselves, since this would fail on an error.
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        return result.Options!;
    }
}
