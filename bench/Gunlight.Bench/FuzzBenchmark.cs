using System.Diagnostics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Autoplay;

namespace Gunlight.Bench;

/// <summary>
/// Random input (sticks, keys, buttons, mouse, clicks on any button, pauses, focus loss, unplugging, resizes and
/// scene changes) for 20 simulated minutes per seed, over many seeds, each in a fresh game with its own save file.
/// Fails when any seed found a fault (an error logged, a negative wallet, a stored document that does not parse, a
/// state that could not be left). GUNLIGHT_FUZZ_SEEDS sets the number of seeds (default 40).
/// </summary>
public sealed class FuzzBenchmark : IBenchmark
{
    private const double Minutes = 20;

    public string Name => "fuzz";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        var seeds = int.TryParse(Environment.GetEnvironmentVariable("GUNLIGHT_FUZZ_SEEDS"), out var n) ? n : 40;
        var wall = Stopwatch.StartNew();
        var faults = new List<string>();
        long frames = 0, clicks = 0, resizes = 0, scenes = 0, pauses = 0, levels = 0, dialogs = 0, leaves = 0;
        for (var seed = 1; seed <= seeds; seed++)
        {
            using var game = new ShippedGame(seed, autoplay: false);
            var session = new FuzzSession(game.Runtime, seed);
            session.Run(Minutes * 60);
            frames += session.Frames;
            clicks += session.Fuzzer.Clicks;
            resizes += session.Fuzzer.Resizes;
            scenes += session.SceneLoads;
            pauses += session.Fuzzer.Pauses;
            levels += session.LevelsStarted;
            dialogs += session.DialogsOpened;
            leaves += session.Leaves;
            foreach (var fault in session.Faults) faults.Add($"seed {seed}: {fault}");
            report.Line($"fuzz seed {seed,3}: {session.LevelsStarted,3} levels, {session.SceneLoads,3} scene loads, {session.DialogsOpened,4} dialogs, " +
                        $"{session.Fuzzer.Clicks,4} clicks, {session.Leaves} left by the watchdog, {session.Faults.Count} fault(s)");
        }

        report.Add(Name, "seeds", seeds, "");
        report.Add(Name, "simulated minutes per seed", Minutes, "min");
        report.Add(Name, "frames", frames, "");
        report.Add(Name, "button clicks", clicks, "");
        report.Add(Name, "pause presses", pauses, "");
        report.Add(Name, "window resizes", resizes, "");
        report.Add(Name, "scene loads", scenes, "");
        report.Add(Name, "levels started", levels, "");
        report.Add(Name, "dialogs opened", dialogs, "");
        report.Add(Name, "left by the watchdog", leaves, "");
        report.Add(Name, "faults", faults.Count, "");
        report.Add(Name, "wall time", wall.Elapsed.TotalSeconds, "s");
        foreach (var fault in faults.Take(40)) report.Line("fuzz fault: " + fault);
        if (faults.Count > 0) throw new InvalidOperationException($"The fuzz found {faults.Count} fault(s).");
    }
}
