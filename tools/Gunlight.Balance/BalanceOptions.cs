/*
 * Turns the command line into an immutable set of measurement options. Parse starts from the
 * property defaults and copies the record for each recognised option, so a repeated option keeps
 * its last value and an absent one its default. It stops at the first problem and hands back a
 * message in place of the options, which the caller prints before choosing the exit code.
 */
using System.Globalization;

namespace Gunlight.Balance;

/// <summary>What to measure and where to write it, read from the command line.</summary>
internal sealed record BalanceOptions
{
    public int FirstLevel { get; init; } = 1;

    public int LastLevel { get; init; } = 40;

    public int Seeds { get; init; } = 10;

    /// <summary>Games run side by side; one per core by default.</summary>
    public int Jobs { get; init; } = Environment.ProcessorCount;

    /// <summary>Simulated seconds of play after which a level counts as not cleared.</summary>
    public double CapSeconds { get; init; } = 300;

    public string OutputDirectory { get; init; } = "docs/balance";

    /// <summary>The game program to run; found next to the tool's own build when not given.</summary>
    public string? GamePath { get; init; }

    /// <summary>Write the results as the "before" snapshot rather than the current report.</summary>
    public bool AsBefore { get; init; }

    /// <summary>Redraw the report and the plots from the stored results without playing.</summary>
    public bool ReportOnly { get; init; }

    public const string Usage = """
        Usage: Gunlight.Balance [options]

          --levels A-B     levels to play (default 1-40)
          --seeds N        seeds per level, 1..N (default 10)
          --jobs N         games run at once (default: one per core)
          --cap S          simulated seconds of play after which a level counts as not cleared (default 300)
          --out DIR        where report.md, curve.png and the results go (default docs/balance)
          --game PATH      the game program (default: the Release build next to this tool's sources)
          --before         store the results as the before snapshot (before.json, curve-before.png)
          --report-only    redraw report.md and the plots from the stored results.json, playing nothing
        """;

    /// <summary>
    /// Exactly one half of the result is non-null. Help also travels as an error, carrying the
    /// Usage text itself, which is how the caller tells it from a mistake and exits with 0 instead
    /// of 2.
    /// </summary>
    public static (BalanceOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name == "--before")
            {
                options = options with { AsBefore = true };
                continue;
            }

            if (name == "--report-only")
            {
                options = options with { ReportOnly = true };
                continue;
            }

            if (name is "--help" or "-h") return (null, Usage);
            // Options without a value are dealt with above, so from here on each name consumes the
            // next argument. This check runs before the name is looked up, so an unknown option in
            // last place is reported as needing a value.
            if (i + 1 >= args.Count) return (null, $"{name} needs a value");
            var value = args[++i];
            switch (name)
            {
                case "--levels":
                    var dash = value.IndexOf('-');
                    // "5-12" splits into 5 and 12, while "7" (no dash, index -1) and "-3" (dash at
                    // index 0) are refused. A second dash ends up in the right half, where
                    // TryWhole rejects it.
                    if (dash <= 0 || !TryWhole(value[..dash], out var first) || !TryWhole(value[(dash + 1)..], out var last) ||
                        first < 1 || last < first)
                        return (null, $"--levels takes A-B with 1 <= A <= B, not \"{value}\"");
                    options = options with { FirstLevel = first, LastLevel = last };
                    break;
                case "--seeds":
                    if (!TryWhole(value, out var seeds) || seeds < 1) return (null, $"--seeds takes a whole number of at least 1, not \"{value}\"");
                    options = options with { Seeds = seeds };
                    break;
                case "--jobs":
                    if (!TryWhole(value, out var jobs) || jobs < 1) return (null, $"--jobs takes a whole number of at least 1, not \"{value}\"");
                    options = options with { Jobs = jobs };
                    break;
                case "--cap":
                    // The invariant culture makes the point the decimal separator on every
                    // machine. The test is written as !(cap > 0) so that NaN, which fails every
                    // comparison, is refused along with 0.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var cap) || !(cap > 0))
                        return (null, $"--cap takes a positive number of seconds, not \"{value}\"");
                    options = options with { CapSeconds = cap };
                    break;
                case "--out":
                    options = options with { OutputDirectory = value };
                    break;
                case "--game":
                    options = options with { GamePath = value };
                    break;
                default:
                    return (null, $"unknown option {name}\n{Usage}");
            }
        }

        return (options, null);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, without sign, spaces or thousands separators. A number
    /// too large for an int fails as well, so it is reported rather than wrapped.
    /// </summary>
    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
