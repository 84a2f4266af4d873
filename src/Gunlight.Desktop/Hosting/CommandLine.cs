/*
 * Turns argument strings into launch options, a request for help or an error message. Parse walks
 * the arguments once from left to right: it sets plain switches itself and passes options with a
 * value to Apply, which checks the text and returns an error or null. The first error or help
 * request ends the walk, and a repeated option keeps its last value. Rules about combinations run
 * after the loop, so the order of options does not matter to them. The outcome travels in a
 * CommandLineResult.
 */
using System.Globalization;

namespace Gunlight.Desktop.Hosting;

/// <summary>Reads the program's arguments into <see cref="LaunchOptions"/>; no side effects, so it is tested alone.</summary>
public static class CommandLine
{
    /// <summary>
    /// Nothing ties this text to the code: a new option, or a changed default such as the
    /// screenshot frame count, has to be written here as well.
    /// </summary>
    public const string Usage = """
        Usage: Gunlight [options]

          --help                 show this text and exit
          --data-dir DIR         where save data and the log are kept (default: GUNLIGHT_DATA_DIR,
                                 else the user's data folder)
          --font PATH            TrueType font for all text (default: a sans font found on the system)
          --mute                 sound off for this run (the stored settings stay as they are)
          --ads on|off           house adverts on (default) or off
          --fullscreen           start fullscreen (F11 or Alt+Enter toggles)
          --window WxH           window size in pixels for this run (default: the size last used)
          --scene NAME           scene to start in (default HomeScene; Showcase shows the renderer)
          --screenshot FILE      after the frames given by --frames (default 30), save the window as PNG and exit
          --frames N             run N frames, then exit
          --headless             no window: fixed 1/60 s frames as fast as possible, silent
          --seconds S            stop after S simulated seconds
          --stats FILE           at exit, write frame times, allocations and counters as JSON
          --seed N               fix every gameplay random draw (with --headless, a run repeats exactly)
          --autoplay             a bot plays: it walks, aims, fires and presses on through the dialogs
          --levels N             stop after N level runs (levels started that were won or lost)
          --level N              store N as the current level before starting (the next PLAY plays it)
          --record FILE          keep the run's input, frame by frame, in FILE (with its seed, level and version)
          --replay FILE          play a recorded run again, headless or in the window, from its own seed and save
          --save-journal FILE    append each change to the save to FILE as it is made and once it is kept

        Exit codes: 0 done, 1 could not start or could not write the --screenshot or --stats file (the reason is
        printed; also a recording that is damaged or of another game version), 2 bad command line, 3 a replay
        that did not end as its run did.
        """;

    /// <summary>
    /// No arguments at all gives the default options. Because the walk stops at the first finding,
    /// "--help --bogus" shows the help while "--bogus --help" reports the unknown option.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var equals = arg.IndexOf('=');
            // Splits "--name=value" at the first '=' only, so "--data-dir=a=b" yields the value
            // "a=b". The bound of 2 demands at least one character of name; "--=x" stays whole and
            // is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inline = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    return CommandLineResult.ForHelp();
                case "--mute":
                    // Refuses "--mute=off", which would otherwise switch the sound off. A bare
                    // "--mute=" is refused too, since its inline value is empty rather than null.
                    if (inline is not null) return Fail($"{arg} takes no value");
                    options = options with { Mute = true };
                    break;
                case "--fullscreen":
                    if (inline is not null) return Fail($"{arg} takes no value");
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    if (inline is not null) return Fail($"{arg} takes no value");
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    if (inline is not null) return Fail($"{arg} takes no value");
                    options = options with { Autoplay = true };
                    break;
                case "--seed":
                {
                    // A seed may be negative, so "-5" is a value here rather than the start of another option.
                    var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    // "--seed=" ends here: its empty inline value is not null, so the next
                    // argument is not taken in its place.
                    if (string.IsNullOrEmpty(value)) return Fail($"{arg} needs a value");
                    // A leading sign is allowed but spaces, separators and decimals are not. A
                    // number outside the int range, such as 2147483648, fails as well.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail($"--seed takes a whole number, not \"{value}\"");
                    options = options with { Seed = seed };
                    break;
                }
                // Each name listed here needs a case in Apply. A value may start with a single
                // dash, so "--frames -5" reaches Apply and gets the message about whole numbers,
                // while "--frames --mute" is reported as lacking a value. Taking the next argument
                // also advances i, so it is not read again as an option.
                case "--data-dir" or "--font" or "--ads" or "--window" or "--scene" or "--screenshot" or "--frames" or "--seconds" or "--stats" or "--levels" or "--level" or "--record" or "--replay" or "--save-journal":
                {
                    // The next argument is the value unless it is another option ("--stats --headless" lacks a file).
                    var value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                    // A blank value is no value: a blank --data-dir would quietly mean the default folder.
                    if (string.IsNullOrWhiteSpace(value)) return Fail($"{arg} needs a value");
                    var error = Apply(ref options, arg, value);
                    if (error is not null) return Fail(error);
                    break;
                }
                default:
                    // No positional arguments are accepted; the leading dash only decides which
                    // message is shown.
                    return Fail(arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument \"{arg}\"");
            }
        }

        if (options.Headless && options.ScreenshotPath is not null)
            return Fail("--screenshot needs a window; it cannot be used with --headless");
        // Seed is nullable, so an explicit "--seed 0" still counts as given and conflicts with a
        // replay.
        if (options.ReplayPath is not null && (options.RecordPath is not null || options.Autoplay || options.Seed is not null))
            return Fail("--replay plays a recording with its own seed; it cannot be used with --record, --autoplay or --seed");
        // Gives a screenshot run a frame count to stop at; an explicit --frames is kept.
        if (options.ScreenshotPath is not null && options.Frames is null)
            options = options with { Frames = LaunchOptions.DefaultScreenshotFrames };
        return CommandLineResult.ForRun(options);
    }

    /// <summary>
    /// Returns null on success, else the message to show. The options are replaced through the ref
    /// parameter only once the value has passed its check. The default arm catches a name that
    /// Parse lists but this switch lacks.
    /// </summary>
    private static string? Apply(ref LaunchOptions options, string name, string value)
    {
        switch (name)
        {
            case "--data-dir":
                options = options with { DataDirectory = value };
                return null;
            case "--font":
                options = options with { FontPath = value };
                return null;
            case "--scene":
                options = options with { Scene = value };
                return null;
            case "--screenshot":
                options = options with { ScreenshotPath = value };
                return null;
            case "--stats":
                options = options with { StatsPath = value };
                return null;
            case "--record":
                options = options with { RecordPath = value };
                return null;
            case "--replay":
                options = options with { ReplayPath = value };
                return null;
            case "--save-journal":
                options = options with { SaveJournalPath = value };
                return null;
            case "--ads":
                // Lower-casing makes "ON" and "Off" valid, whatever the system's language.
                switch (value.ToLowerInvariant())
                {
                    case "on": options = options with { AdsEnabled = true }; return null;
                    case "off": options = options with { AdsEnabled = false }; return null;
                    default: return $"--ads takes on or off, not \"{value}\"";
                }
            case "--window":
                if (!TryParseSize(value, out var width, out var height))
                    return $"--window takes WIDTHxHEIGHT between 64 and 16384 pixels, like 1280x720, not \"{value}\"";
                // WindowSizeGiven tells a size typed by the user from the default one;
                // DesktopComposition.Overrides passes a window size on only when it is set.
                options = options with { WindowWidth = width, WindowHeight = height, WindowSizeGiven = true };
                return null;
            case "--frames":
                // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" fail to
                // parse, as does a number too large for an int. Zero parses and is stopped by the
                // range check.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    return $"--frames takes a whole number of at least 1, not \"{value}\"";
                options = options with { Frames = frames };
                return null;
            case "--levels":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var levels) || levels < 1)
                    return $"--levels takes a whole number of at least 1, not \"{value}\"";
                options = options with { Levels = levels };
                return null;
            case "--level":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
                    return $"--level takes a whole number of at least 1, not \"{value}\"";
                options = options with { Level = level };
                return null;
            case "--seconds":
                // Written as !(seconds > 0) because every comparison with NaN is false: a parsed
                // "NaN" is refused here, where "seconds <= 0" would let it through. Exponents such
                // as "1e3" are not allowed.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) ||
                    !(seconds > 0) || double.IsInfinity(seconds))
                    return $"--seconds takes a positive number of seconds, not \"{value}\"";
                options = options with { Seconds = seconds };
                return null;
            default:
                return $"unknown option {name}";
        }
    }

    /// <summary>
    /// "1280x720" splits at index 4 into 1280 and 720. A missing or leading x fails at once,
    /// "1280x" fails on its empty second half, and "1x2x3" fails because "2x3" is not a number.
    /// After a false result width may already hold a parsed number, so the outputs count only on
    /// true.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        return int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    private static CommandLineResult Fail(string message) => CommandLineResult.ForError(message);
}

/// <summary>What the command line asked for: run with options, show the help, or an error to report.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, bool ShowHelp, string? Error)
{
    /// <summary>
    /// These three factories each fill one outcome and leave the others null or false. Callers test
    /// ShowHelp and Error first, after which Options is known to be set.
    /// </summary>
    public static CommandLineResult ForRun(LaunchOptions options) => new(options, false, null);

    public static CommandLineResult ForHelp() => new(null, true, null);

    public static CommandLineResult ForError(string message) => new(null, false, message);
}
