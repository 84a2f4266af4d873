/*
 * Measures how the autoplay bot fares on each planned level and seed, then stores the outcome. The
 * options choose one of three paths: redraw from stored results, play and save the before
 * snapshot, or play, save results.json and publish the report. Playing runs several game processes
 * at once, each filling its own slot of a shared array. The exit code is 0 for success and help, 1
 * when a needed file is not found and 2 for a bad command line.
 */
using System.Diagnostics;
using Gunlight.Balance;

var (options, error) = BalanceOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return error == BalanceOptions.Usage ? 0 : 2;
}

if (options.ReportOnly)
{
    var stored = BalanceResults.Load(Path.Combine(options.OutputDirectory, "results.json"));
    if (stored is null)
    {
        Console.Error.WriteLine($"Gunlight.Balance: no results.json in {options.OutputDirectory} to redraw");
        return 1;
    }

    Publish(stored, options.OutputDirectory);
    return 0;
}

var gamePath = options.GamePath ?? GameLocation.Find();
if (gamePath is null || !File.Exists(gamePath))
{
    Console.Error.WriteLine($"Gunlight.Balance: the game program was not found ({gamePath ?? "no Release build"}); build it or give --game");
    return 1;
}

Directory.CreateDirectory(options.OutputDirectory);
// The process id keeps two measurements running at the same time out of each other's folders.
var workRoot = Path.Combine(Path.GetTempPath(), $"gunlight-balance-{Environment.ProcessId}");
var runner = new GameRunner(gamePath, workRoot, options.CapSeconds);
// Lists the seeds of one level before moving to the next: levels 3-4 with 2 seeds give (3,1),
// (3,2), (4,1), (4,2).
var plan = Enumerable.Range(options.FirstLevel, options.LastLevel - options.FirstLevel + 1)
    .SelectMany(level => Enumerable.Range(1, options.Seeds).Select(seed => (level, seed)))
    .ToList();
// Each task writes only the slot of its own plan index, so no lock is needed and the saved runs
// keep the plan's order whichever game finishes first.
var results = new RunResult[plan.Count];
var done = 0;
var clock = Stopwatch.StartNew();
Console.WriteLine($"Playing {plan.Count} runs with {options.Jobs} games at a time: {gamePath}");
await Parallel.ForEachAsync(Enumerable.Range(0, plan.Count), new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, async (i, cancel) =>
{
    var (level, seed) = plan[i];
    results[i] = await runner.RunAsync(level, seed, cancel);
    // Tasks finish concurrently, so the progress test uses the value the atomic increment
    // returned; reading done again could skip or repeat a count.
    var count = Interlocked.Increment(ref done);
    if (count % 20 == 0 || count == plan.Count) Console.WriteLine($"  {count}/{plan.Count} runs, {clock.Elapsed.TotalSeconds:0} s");
});
// A run that succeeds deletes its own folder but a failed one leaves it, so the rest is removed
// here.
if (Directory.Exists(workRoot)) Directory.Delete(workRoot, true);

var measured = new BalanceResults
{
    CapSeconds = options.CapSeconds,
    Seeds = options.Seeds,
    Jobs = options.Jobs,
    WallSeconds = Math.Round(clock.Elapsed.TotalSeconds, 1),
    Runs = results.ToList(),
};

var beforePath = Path.Combine(options.OutputDirectory, "before.json");
if (options.AsBefore)
{
    measured.Save(beforePath);
    CurvePlot.Save(Path.Combine(options.OutputDirectory, "curve-before.png"), measured.Summaries(), "Before the tuning");
    Console.WriteLine($"Stored the before snapshot in {beforePath}");
    return 0;
}

measured.Save(Path.Combine(options.OutputDirectory, "results.json"));
Publish(measured, options.OutputDirectory);
Console.WriteLine($"Wrote {Path.Combine(options.OutputDirectory, "report.md")} in {clock.Elapsed.TotalSeconds:0} s");
return 0;

// Used by a fresh measurement and by --report-only alike. Both before.json and tuning.md are
// optional: without the first there is no dashed line and no before section, without the second no
// notes.
static void Publish(BalanceResults measured, string outputDirectory)
{
    var before = BalanceResults.Load(Path.Combine(outputDirectory, "before.json"));
    if (before is not null) CurvePlot.Save(Path.Combine(outputDirectory, "curve-before.png"), before.Summaries(), "Before the tuning");
    var title = before is null ? "Bot completion and time to clear" : "After the tuning (before dashed)";
    CurvePlot.Save(Path.Combine(outputDirectory, "curve.png"), measured.Summaries(), title, before?.Summaries());
    var notesPath = Path.Combine(outputDirectory, "tuning.md");
    var notes = File.Exists(notesPath) ? File.ReadAllText(notesPath) : null;
    File.WriteAllText(Path.Combine(outputDirectory, "report.md"), ReportWriter.Write(measured, before, notes));
}
