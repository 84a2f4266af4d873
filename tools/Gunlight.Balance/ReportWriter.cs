/*
 * Builds the balance report as Markdown text and leaves storing it to the caller. Write lays out
 * the introduction, the highlights, the notes and the per-level table, and adds a second table
 * when there is a before snapshot. The helpers append to the one StringBuilder passed to them, so
 * the order of calls is the order of the sections. Fractional numbers are formatted through
 * Invariant, so the text does not change with the machine's culture.
 */
using System.Globalization;
using System.Text;

namespace Gunlight.Balance;

/// <summary>Writes docs/balance/report.md from the current results, the before snapshot and the tuning notes.</summary>
internal static class ReportWriter
{
    public const string Command = "dotnet run -c Release --project tools/Gunlight.Balance";

    /// <summary>
    /// Short names for the Placed column, looked up by exact, case-sensitive kind. A kind without
    /// an entry is printed under its own name, so a new one still shows up in the table.
    /// </summary>
    private static readonly Dictionary<string, string> ShortKinds = new(StringComparer.Ordinal)
    {
        ["Melee"] = "melee",
        ["RangePistol"] = "pistol",
        ["MeleeTank"] = "tank",
        ["MeleeSpeed"] = "fast",
        ["RangeRocket"] = "rocket",
        ["MeleePoison"] = "poison",
        ["RangeGrenade"] = "grenade",
    };

    /// <summary>
    /// Needs at least one run in the current results, because the introduction reads the first and
    /// last summary. Summaries come sorted by level, so those two give the range played.
    /// </summary>
    public static string Write(BalanceResults current, BalanceResults? before, string? notes)
    {
        var levels = current.Summaries();
        var text = new StringBuilder();
        text.AppendLine("# Balance report");
        text.AppendLine();
        text.AppendLine($"Regenerate with `{Command}` (from the repository root; it builds the game in Release and plays every run headless).");
        text.AppendLine();
        text.AppendLine(Invariant($"The autoplay bot played levels {levels[0].Level}–{levels[^1].Level} with seeds 1–{current.Seeds} each, one headless game process per run, {current.Jobs} at a time, on a machine with {Environment.ProcessorCount} cores. The whole measurement took {current.WallSeconds:0} s of wall time."));
        text.AppendLine();
        text.AppendLine(Invariant($"A run starts at the home screen with a fresh save, the level stored as the current one; the bot presses PLAY, fights, and takes the one second chance a level offers (through the rewarded advert). A level counts as cleared when it is completed within {current.CapSeconds:0} simulated seconds of play (the clock runs from the level's first frame to its completion, including the pause after a death but not the time an ending dialog is open); a run the cap stops is counted as not cleared (\"timed out\")."));
        text.AppendLine();
        text.AppendLine("Columns: *Enemies* is the kill total (placed enemies plus those holes released), *Placed* the mean placed per kind, *Won* the share of runs cleared, *Died* the share of runs with at least one death, *Out* the runs the cap stopped, *Won of ended* the share cleared of the runs the game ended itself (stalls left out), *Clear* the mean time to clear over the won runs, *Gems* the mean gems paid per run, *Shots* the mean projectiles the player launched, *Hit* the share of them that struck an enemy. Reward levels (R) are timed: the player is immune and wins by surviving 90 s.");
        text.AppendLine();
        text.AppendLine("![Completion rate and time to clear by level](curve.png)");
        text.AppendLine();
        AppendHighlights(text, "Now", levels);
        if (before is not null) AppendHighlights(text, "Before the tuning", before.Summaries());
        text.AppendLine();
        if (notes is not null)
        {
            // Trimming the end leaves one blank line before the next heading, however many the
            // notes finish with.
            text.AppendLine(notes.TrimEnd());
            text.AppendLine();
        }

        text.AppendLine("## Per level");
        text.AppendLine();
        AppendTable(text, levels);
        AppendProblems(text, current);
        if (before is not null)
        {
            text.AppendLine();
            text.AppendLine("## Before the tuning");
            text.AppendLine();
            text.AppendLine(Invariant($"Measured the same way with the catalogues as they were ({before.Seeds} seeds, cap {before.CapSeconds:0} s, {before.WallSeconds:0} s of wall time)."));
            text.AppendLine();
            text.AppendLine("![Completion rate and time to clear by level, before the tuning](curve-before.png)");
            text.AppendLine();
            AppendTable(text, before.Summaries());
            AppendProblems(text, before);
        }

        return text.ToString();
    }

    private static void AppendHighlights(StringBuilder text, string label, IReadOnlyList<LevelSummary> levels)
    {
        // Weights each level by its runs, since CompletionRate times Runs gives back the number
        // won. A level at 100 % over 10 runs and one at 60 % over 30 make 28 of 40, or 70 %, where
        // the plain mean of the two rates would be 80 %.
        static string Rate(IEnumerable<LevelSummary> group)
        {
            var list = group.ToList();
            // A band is empty when the measurement did not cover it, as 21–30 is after --levels
            // 1-10. Returning here also avoids dividing zero by zero.
            if (list.Count == 0) return "–";
            var runs = list.Sum(l => l.Runs);
            var won = list.Sum(l => l.CompletionRate * l.Runs);
            return Invariant($"{won / runs * 100:0} %");
        }

        // Only the three bands above level 5 leave reward levels out, as an immune player would
        // lift their rates. The first band and the total count them.
        var normal = levels.Where(l => !l.IsRewardLevel).ToList();
        text.AppendLine(Invariant($"- {label}: levels 1–5 won in {Rate(levels.Where(l => l.Level <= 5))} of runs; normal levels 6–20 {Rate(normal.Where(l => l.Level is > 5 and <= 20))}, 21–30 {Rate(normal.Where(l => l.Level is > 20 and <= 30))}, 31–40 {Rate(normal.Where(l => l.Level > 30))}; all runs {Rate(levels)}."));
    }

    private static void AppendTable(StringBuilder text, IReadOnlyList<LevelSummary> levels)
    {
        // The cells appended in the loop must keep the order and number of these eleven columns,
        // and the alignment row must match them too.
        text.AppendLine("| Level | Enemies | Placed | Won | Died | Out | Won of ended | Clear (s) | Gems | Shots | Hit |");
        text.AppendLine("|---:|---:|:---|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var l in levels)
        {
            // Kinds with a mean of zero are dropped. Means of 4 Melee and 1.5 RangePistol become
            // "melee 4, pistol 1.5", as the format omits an empty fraction.
            var kinds = string.Join(", ", l.Kinds.Where(k => k.Mean > 0).Select(k => Invariant($"{ShortKinds.GetValueOrDefault(k.Kind, k.Kind)} {k.Mean:0.#}")));
            var name = l.IsRewardLevel ? $"{l.Level} R" : l.Level.ToString(CultureInfo.InvariantCulture);
            // Null here and in the next two values means there was nothing to average or divide
            // by: no won run, no ended run, no shot fired. The dash keeps that apart from a
            // measured zero.
            var clear = l.MeanClearSeconds is { } s ? Invariant($"{s:0}") : "–";
            var ended = l.EndedCompletionRate is { } e ? Invariant($"{e * 100:0} %") : "–";
            var hit = l.HitRate is { } h ? Invariant($"{h * 100:0} %") : "–";
            text.AppendLine(Invariant($"| {name} | {l.MeanEnemies:0.#} | {kinds} | {l.CompletionRate * 100:0} % | {l.DeathRate * 100:0} % | {l.TimedOut} | {ended} | {clear} | {l.MeanGems:0} | {l.MeanShots:0} | {hit} |"));
        }
    }

    private static void AppendProblems(StringBuilder text, BalanceResults results)
    {
        // Reads the single runs because a summary keeps only the number of problems, not their
        // seeds and messages. Runs stopped by the cap have no Problem, so they appear in the Out
        // column and not in this list.
        var failed = results.Runs.Where(r => r.Problem is not null).ToList();
        if (failed.Count == 0) return;
        text.AppendLine();
        text.AppendLine("Runs that did not finish normally (counted as not cleared):");
        foreach (var run in failed) text.AppendLine($"- level {run.Level}, seed {run.Seed}: {run.Problem}");
    }

    /// <summary>
    /// The FormattableString parameter delays formatting until the culture is given. With a string
    /// parameter the interpolation would already have used the current culture, turning 1.5 into
    /// 1,5 on some machines.
    /// </summary>
    private static string Invariant(FormattableString value) => value.ToString(CultureInfo.InvariantCulture);
}
