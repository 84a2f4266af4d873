using System.Diagnostics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Bench;

/// <summary>
/// The bot plays 50 level runs (won or lost) in one process, headless, as <c>--headless --autoplay</c> does, drawing
/// lists built each frame. After each run: the errors logged, the copies each pool made for that run's map, the
/// objects alive in the scene, and the managed heap after a full collection once the next level is built (the
/// old scene gone). Then 40 runs of one level, so the heap is also read with the same level standing each time.
/// It fails when an error was logged, when a run did not end within 10 simulated minutes (the bench then loads the
/// start screen and the bot goes on from there), when an old scene's pools outlive it, when the heap grows run on
/// run with one level standing, or when the heap at run 50 is well above run 10.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    // GUNLIGHT_SOAK_RUNS runs more (at least the default).
    private static readonly int Runs = Math.Max(50, int.TryParse(Environment.GetEnvironmentVariable("GUNLIGHT_SOAK_RUNS"), out var runs) ? runs : 50);
    private const int HeapFrom = 10;

    // Then the same level again and again, so the heap is read with the same map and balancing standing each time.
    private const int PinnedRuns = 40;
    private const int PinnedLevel = 12;
    private const int PinnedWarmup = 5;
    private const float FrameSeconds = 1f / 60f;
    // A run the bot neither wins nor loses in this long is stuck.
    private const double StuckSeconds = 10 * 60;
    // The heap may wobble by what one level's caches hold; a leak grows run on run beyond it.
    private const double HeapSlackBytes = 2 * 1024 * 1024;

    public string Name => "soak";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        using var tally = new LogTally();
        var caughtBefore = Log.CaughtCount;
        using var game = new ShippedGame(seed: 12, autoplay: true);
        var runtime = game.Runtime;
        var runner = new HeadlessRunner(runtime, FrameSeconds);
        var stats = RunStats.For(runtime);
        RenderWorld.For(runtime).ViewportSize = new System.Numerics.Vector2(1280, 720);
        var drawing = new HeadlessDrawing(runtime);
        runtime.Start(GameDefine.HomeScene);

        // Made up front, so the records of the runs do not grow the heap being measured.
        var total = Runs + PinnedRuns;
        var rows = new List<RunRow>(total);
        var slots = Enumerable.Range(0, total).Select(_ => new RunRow()).ToArray();
        var stuckRuns = new List<string>();
        var managers = new List<PoolObjectsManager>();
        var pools = new Dictionary<string, int>();
        var mapsSeen = new HashSet<(string, bool)>();
        var wall = Stopwatch.StartNew();
        double simulated = 0, runStart = 0;
        RunRow? pending = null;
        while (rows.Count < total || pending is not null)
        {
            runner.Step();
            simulated += FrameSeconds;
            drawing.Build();

            // The heap of the run before is read once the next level stands (same point of every run).
            if (pending is not null && stats.Get(GameManager.StatLevelsStarted) > rows.Count)
            {
                pending.HeapBytes = GC.GetTotalMemory(forceFullCollection: true);
                pending.HeapLevelMap = LevelConfigs.Instance.GetLevel(JoinGameHelper.level)?.mapObject?.Name ?? "?";
                pending.HeapLevelReward = JoinGameHelper.isLevelReward;
                pending.LiveObjects = CountObjects(runtime.Scenes.Roots);
                managers.Clear();
                runtime.Scenes.FindAllActive(managers);
                pending.PoolManagers = managers.Count;
                pending = null;
                if (rows.Count == total) break;
            }

            var stuck = simulated - runStart > StuckSeconds && runtime.Scenes.FindAnyActive<GameManager>() is not null;
            if (stuck)
            {
                // Counted, then left for the start screen so the soak goes on (the fuzz shows a player can leave through pause).
                stuckRuns.Add($"run {rows.Count + 1}: {Describe(runtime)}");
                runtime.Scenes.Load(GameDefine.HomeScene);
            }

            var ended = GameManager.LevelRunsEnded(stats) + stuckRuns.Count;
            if (ended > rows.Count && pending is null)
            {
                var manager = GameManager.Instance;
                PoolObjectsManager.Instance.GetPoolSizes(pools);
                var level = JoinGameHelper.level;
                var map = LevelConfigs.Instance.GetLevel(level)?.mapObject?.Name ?? "?";
                pending = slots[rows.Count];
                pending.Index = rows.Count + 1;
                pending.Level = level;
                pending.Map = map;
                pending.Reward = JoinGameHelper.isLevelReward;
                pending.Won = !stuck && stats.Get(GameManager.StatLevelsCompleted) > rows.Count(r => r.Won);
                pending.Stuck = stuck;
                pending.Enemies = manager.countEnemiesMax;
                foreach (var (template, copies) in pools) pending.Copies[template] = copies;
                pending.Seconds = simulated - runStart;
                pending.FirstVisit = mapsSeen.Add((map, pending.Reward));
                rows.Add(pending);
                if (rows.Count >= Runs) game.Store.SetInt(LevelManager.KeyLevelCurrent, PinnedLevel);
                runStart = simulated;
            }

            if (simulated - runStart > 2 * StuckSeconds)
                throw new InvalidOperationException($"Run {rows.Count + 1}: no level started again after leaving a stuck one: {Describe(runtime)}");
        }

        var caught = Log.CaughtCount - caughtBefore;
        var pinned = rows.Skip(Runs).ToList();
        rows = rows.Take(Runs).ToList();
        foreach (var row in rows.Concat(pinned))
            report.Line($"soak run {row.Index,2}: level {row.Level,3} {(row.Reward ? "reward " : "")}{row.Map,-10} {(row.Stuck ? "STUCK" : row.Won ? "won " : "lost")} " +
                        $"in {row.Seconds,6:0.0} s, {row.Enemies,3} enemies, {row.Copies.Values.Sum(),4} pooled copies, " +
                        $"{row.LiveObjects,5} objects, heap {row.HeapBytes / 1048576.0,7:0.00} MiB{(row.FirstVisit ? " (first visit)" : "")}");
        report.Add(Name, "level runs", rows.Count, "");
        report.Add(Name, "levels won", rows.Count(r => r.Won), "");
        report.Add(Name, "highest level reached", rows.Max(r => r.Level), "");
        report.Add(Name, "simulated time", simulated / 60, "min");
        report.Add(Name, "wall time", wall.Elapsed.TotalSeconds, "s");
        report.Add(Name, $"runs stuck (not ended in {StuckSeconds / 60} min)", stuckRuns.Count, "");
        report.Add(Name, "errors logged", tally.Errors, "");
        report.Add(Name, "exceptions caught", caught, "");
        report.Add(Name, "warnings logged", tally.Warnings, "");
        var heap10 = rows[HeapFrom - 1].HeapBytes;
        var heapLast = rows[^1].HeapBytes;
        report.Add(Name, $"heap after run {HeapFrom}", heap10 / 1048576.0, "MiB");
        report.Add(Name, $"heap after run {Runs}", heapLast / 1048576.0, "MiB");
        report.Add(Name, $"heap growth run {HeapFrom}..{Runs}", (heapLast - heap10) / 1024.0, "KiB");
        report.Add(Name, $"objects alive after run {HeapFrom}", rows[HeapFrom - 1].LiveObjects, "");
        report.Add(Name, $"objects alive after run {Runs}", rows[^1].LiveObjects, "");
        report.Add(Name, $"heap trend run {HeapFrom}..{Runs}", Slope(rows.Skip(HeapFrom - 1).Select(r => (double)r.HeapBytes).ToList()) / 1024.0, "KiB/run");
        // The heap follows the level standing when it is read; the same map and kind read first and last compare like with like.
        var sameMap = rows.Skip(HeapFrom - 1).GroupBy(r => (r.HeapLevelMap, r.HeapLevelReward)).Where(g => g.Count() > 1)
            .Select(g => (double)(g.Last().HeapBytes - g.First().HeapBytes)).DefaultIfEmpty(0).Average();
        report.Add(Name, $"heap change, same map first to last visit after run {HeapFrom - 1}", sameMap / 1024.0, "KiB");
        var steady = pinned.Skip(PinnedWarmup).ToList();
        report.Add(Name, $"level {PinnedLevel} runs after the {Runs}", pinned.Count, "");
        report.Add(Name, $"heap, level {PinnedLevel} standing, pinned run {PinnedWarmup + 1}", steady[0].HeapBytes / 1048576.0, "MiB");
        report.Add(Name, $"heap, level {PinnedLevel} standing, pinned run {PinnedRuns}", steady[^1].HeapBytes / 1048576.0, "MiB");
        report.Add(Name, $"heap, level {PinnedLevel} standing, min..max", (steady.Max(r => r.HeapBytes) - steady.Min(r => r.HeapBytes)) / 1024.0, "KiB");
        var pinnedTrend = Slope(steady.Select(r => (double)r.HeapBytes).ToList());
        report.Add(Name, $"heap trend, level {PinnedLevel} standing", pinnedTrend / 1024.0, "KiB/run");
        var oldPools = rows.Concat(pinned).Count(r => r.PoolManagers != 1);
        report.Add(Name, "runs after which an old scene's pools lived on", oldPools, "");
        PoolGrowth(rows, report);
        foreach (var error in tally.FirstErrors) report.Line("soak error: " + error);
        foreach (var line in stuckRuns) report.Line("soak stuck " + line);

        if (tally.Errors > 0 || caught > 0) throw new InvalidOperationException($"The soak logged {tally.Errors} error(s), {caught} caught exception(s).");
        if (oldPools > 0) throw new InvalidOperationException($"After {oldPools} run(s) the pools of a scene left behind were still alive.");
        if (stuckRuns.Count > 0) throw new InvalidOperationException($"{stuckRuns.Count} run(s) could not end.");
        if (pinnedTrend * steady.Count > HeapSlackBytes / 4)
            throw new InvalidOperationException($"With one level standing the heap still grew by {pinnedTrend / 1024:0.0} KiB a run.");
        if (heapLast - heap10 > HeapSlackBytes) throw new InvalidOperationException($"The heap grew by {(heapLast - heap10) / 1024} KiB from run {HeapFrom} to run {Runs}.");
    }

    /// <summary>
    /// Per pool template, the most copies one run made, before and after every map (and level kind) had been visited
    /// once. The pools belong to the game scene and go with it, so what a run makes follows that level's contents.
    /// </summary>
    private static void PoolGrowth(List<RunRow> rows, BenchReport report)
    {
        var lastFirstVisit = rows.FindLastIndex(r => r.FirstVisit);
        report.Add("soak", "runs until every map was visited", lastFirstVisit + 1, "");
        var templates = rows.SelectMany(r => r.Copies.Keys).Distinct().Order(StringComparer.Ordinal);
        foreach (var template in templates)
        {
            var before = rows.Take(lastFirstVisit + 1).Max(r => r.Copies.GetValueOrDefault(template));
            var after = rows.Skip(lastFirstVisit + 1).Select(r => r.Copies.GetValueOrDefault(template)).DefaultIfEmpty(0).Max();
            report.Line($"soak pool {template,-28} most copies in a run: {before,4} until every map was visited, {after,4} after");
        }

    }

    /// <summary>Where a stuck run stands: scene, level, kills, what is left and where, open dialogs.</summary>
    internal static string Describe(Gunlight.Engine.Runtime.GameRuntime runtime)
    {
        var game = runtime.Scenes.FindAnyActive<GameManager>();
        if (game is null) return $"scene {runtime.Scenes.ActiveScene}, no level";
        var dialogs = new List<Gunlight.Game.Dialogs.BaseDialog>();
        runtime.Scenes.FindAllActive(dialogs);
        var enemies = string.Join(", ", game.Enemies.Select(e => $"{e.Owner.Name}@{e.Owner.Position2D.X:0.0},{e.Owner.Position2D.Y:0.0} hp {e.curHP:0}"));
        var items = string.Join(", ", game.Items.Where(i => i.Owner.ActiveInHierarchy).Select(i => $"{i.Owner.Name}@{i.Owner.Position2D.X:0.0},{i.Owner.Position2D.Y:0.0}"));
        return $"level {JoinGameHelper.level} map {LevelConfigs.Instance.GetLevel(JoinGameHelper.level)?.mapObject?.Name}, " +
               $"kills {game.KillCount}/{game.countEnemiesMax}, paused {game.isPauseGame}, ended {game.IsLevelEnded}, " +
               $"player @{game.Player.Owner.Position2D.X:0.0},{game.Player.Owner.Position2D.Y:0.0} hp {game.Player.curHP:0}, " +
               $"dialogs [{string.Join(", ", dialogs.Select(d => d.GetType().Name))}], enemies [{enemies}], items [{items}]";
    }

    // Least-squares slope of the values against their index.
    private static double Slope(List<double> values)
    {
        var meanX = (values.Count - 1) / 2.0;
        var meanY = values.Average();
        double num = 0, den = 0;
        for (var i = 0; i < values.Count; i++)
        {
            num += (i - meanX) * (values[i] - meanY);
            den += (i - meanX) * (i - meanX);
        }

        return den == 0 ? 0 : num / den;
    }

    private static int CountObjects(IReadOnlyList<SceneObject> roots)
    {
        var count = 0;
        foreach (var root in roots) count += CountTree(root);
        return count;
    }

    private static int CountTree(SceneObject node)
    {
        var count = 1;
        foreach (var child in node.Children) count += CountTree(child);
        return count;
    }

    private sealed class RunRow
    {
        public int Index { get; set; }
        public int Level { get; set; }
        public string Map { get; set; } = "";
        public bool Reward { get; set; }
        public bool Won { get; set; }
        public bool Stuck { get; set; }
        public int Enemies { get; set; }
        public Dictionary<string, int> Copies { get; } = new(64, StringComparer.Ordinal);
        public double Seconds { get; set; }
        public bool FirstVisit { get; set; }
        public long HeapBytes { get; set; }
        public int LiveObjects { get; set; }
        public int PoolManagers { get; set; }

        // The level standing when the heap was read.
        public string HeapLevelMap { get; set; } = "";
        public bool HeapLevelReward { get; set; }
    }
}
