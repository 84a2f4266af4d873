using System.Diagnostics;
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Scenes;

namespace Gunlight.Bench;

/// <summary>
/// The game loop headless at 60 frames a second through the one composition, on a reward level (the player is
/// immune), the player firing the fastest gun with the gamepad's right stick turning round and round, log lines going
/// to a log file as in play. Two scenes: 200 enemies placed round the player; and 100 placed with the reward level's
/// ten holes letting out 100 more (measured while they come out and after). Frame, physics and solver times per
/// frame (mean, 99th percentile, share of a 60 Hz frame) and the bytes allocated per frame, the solver's apart.
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    private const float AimTurnDegreesPerSecond = 90f;
    private const float FrameSeconds = 1f / 60f;
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(8);
    private const int MeasuredFrames = 3600;
    private const int ReleaseFrames = 660;
    private const float HoldRadius = 0.5f;

    public string Name => "combat";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        var lines = new LineCounter();
        Log.AddSink(lines);
        try
        {
            RunPlaced(report, lines);
            RunHoles(report, lines);
        }
        finally
        {
            Log.RemoveSink(lines);
        }
    }

    private void RunPlaced(BenchReport report, LineCounter lines)
    {
        using var arena = new CombatArena(placedEnemies: 200);
        using var scene = new Scene(arena);
        report.Add(Name, "fastest gun (name, seconds between shots)", arena.GunName, "#");
        report.Add(Name, "  seconds between shots in its catalogue", arena.RateOfFire, "s");
        var clock = Stopwatch.StartNew();
        var warmFrames = 0;
        while (clock.Elapsed < Warmup)
        {
            scene.Drive(warmFrames++);
            scene.Runner.Step();
        }

        report.Add(Name, "200 placed: warm-up", clock.Elapsed.TotalSeconds, "s");
        report.Add(Name, "200 placed: warm-up frames", warmFrames, "");
        Measure(report, scene, lines, "200 placed", MeasuredFrames, warmFrames);
    }

    private void RunHoles(BenchReport report, LineCounter lines)
    {
        using var arena = new CombatArena(placedEnemies: 100);
        using var scene = new Scene(arena);
        var holes = 0;
        foreach (var item in GameManager.Instance.Items)
        {
            if (!item.IsHole) continue;
            item.ActivateUnattended();
            holes++;
        }

        report.Add(Name, "holes: holes armed at the start", holes, "");
        // The code is warm from the first scene; these frames are the holes letting their enemies out.
        Measure(report, scene, lines, "holes releasing", ReleaseFrames, 0);
        Measure(report, scene, lines, "holes released", MeasuredFrames, ReleaseFrames);
        // The pools still grow now and then (a new most of blood splashes or shots out at once); a minute on, less.
        Measure(report, scene, lines, "holes released, a minute on", MeasuredFrames, ReleaseFrames + MeasuredFrames);
    }

    private void Measure(BenchReport report, Scene scene, LineCounter lines, string what, int frames, int firstFrame)
    {
        var sampler = new FrameSampler(frames);
        var game = GameManager.Instance;
        var kills = game.KillCount;
        var copies = PoolObjectsManager.Instance.CopiesMade;
        var shots = lines.Shots;
        var ends = lines.Explosions;
        long following = 0;
        long live = 0;
        var killedIn = new bool[frames];
        var killsSeen = game.KillCount;
        sampler.Run(scene.Runner, scene.Physics, i =>
        {
            if (i > 0 && game.KillCount != killsSeen) killedIn[i - 1] = true;
            killsSeen = game.KillCount;
            scene.Drive(firstFrame + i);
            live += game.Enemies.Count;
            foreach (var enemy in game.Enemies)
                if (enemy.follow) following++;
        });
        sampler.Report(report, Name, what);
        if (game.KillCount != killsSeen) killedIn[frames - 1] = true;
        KillAllocations(report, what, sampler, killedIn);
        var seconds = frames * FrameSeconds;
        report.Add(Name, what + ", live enemies (mean)", live / (double)frames, "");
        report.Add(Name, what + ", enemies chasing (mean)", following / (double)frames, "");
        report.Add(Name, what + ", kills", game.KillCount - kills, "");
        report.Add(Name, what + ", pooled copies made", PoolObjectsManager.Instance.CopiesMade - copies, "");
        report.Add(Name, what + ", shots launched per second", (lines.Shots - shots) / seconds, "/s");
        report.Add(Name, what + ", shots ended per second", (lines.Explosions - ends) / seconds, "/s");
        report.Add(Name, what + ", physics bodies", scene.Physics.BodyCount, "");
        report.Add(Name, what + ", contact pairs", scene.Physics.ContactCount, "");
    }

    // A kill pays out through pickups that pop, fly and shrink for about a second, the kill label and the mission
    // store: its garbage is the kill's, not the frame's. Frames clear of that show what play allocates by itself.
    private void KillAllocations(BenchReport report, string what, FrameSampler sampler, bool[] killedIn)
    {
        const int AfterKill = 90;
        long quiet = 0, quietFrames = 0, near = 0, allocating = 0;
        var sinceKill = int.MaxValue / 2;
        for (var i = 0; i < killedIn.Length; i++)
        {
            sinceKill = killedIn[i] ? 0 : sinceKill + 1;
            var bytes = sampler.OtherBytes[i];
            if (bytes != 0) allocating++;
            if (sinceKill <= AfterKill) near += bytes;
            else
            {
                quiet += bytes;
                quietFrames++;
            }
        }

        var kills = killedIn.Count(k => k);
        report.Add(Name, what + ", frames allocating outside solver", allocating, $"of {killedIn.Length}");
        report.Add(Name, what + ", B/frame outside solver, 1.5 s clear of kills", quietFrames == 0 ? double.NaN : quiet / (double)quietFrames, $"B ({quietFrames} frames)");
        report.Add(Name, what + ", B outside solver per kill (1.5 s after)", kills == 0 ? double.NaN : near / (double)kills, $"B ({kills} frames with kills)");
    }

    /// <summary>A composed game scene on the arena, its first frame run, the gamepad standing in for the player's hands.</summary>
    private sealed class Scene : IDisposable
    {
        private readonly GameRuntime _runtime;
        private readonly InputState _input;
        private readonly FileLogSink _log;
        private Vector2 _home;

        public Scene(CombatArena arena)
        {
            _log = new FileLogSink(arena.LogPath);
            Log.AddSink(_log);
            _runtime = arena.Compose();
            _input = _runtime.Services.Require<InputState>();
            _input.MouseInWindow = false;
            _input.Gamepad.Connected = true;
            Physics = _runtime.RequireSystem<PhysicsWorld>();
            Runner = new HeadlessRunner(_runtime, FrameSeconds);
            _runtime.Start(GameScenes.Game);
            Runner.Step();
            _home = Player.Player_Pos;
            if (GameManager.Instance.Player.Owner.GetComponentInChildren<PlayerShooting>() is null)
                throw new InvalidOperationException("The player has no gun.");
        }

        public HeadlessRunner Runner { get; }

        public PhysicsWorld Physics { get; }

        /// <summary>
        /// The right stick pushed fully, turning at a steady rate; the left stick holds the player's ground against
        /// the crowd's shoving, so it does not end up on a hole and arm it.
        /// </summary>
        public void Drive(int frame)
        {
            var angle = frame * FrameSeconds * AimTurnDegreesPerSecond * MathF.PI / 180f;
            _input.Gamepad.RightStick = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var back = _home - Player.Player_Pos;
            var drift = back.Length();
            _input.Gamepad.LeftStick = drift < HoldRadius ? Vector2.Zero : back / drift * MathF.Min(1f, drift / 2f);
        }

        public void Dispose()
        {
            _runtime.Dispose();
            Log.RemoveSink(_log);
            _log.Dispose();
        }
    }

    /// <summary>Counts the shots' own log lines (launch and end) without keeping them.</summary>
    private sealed class LineCounter : ILogSink
    {
        public long Shots { get; private set; }

        public long Explosions { get; private set; }

        public void Write(in LogEntry entry)
        {
            if (entry.Message.StartsWith("Bullet life time", StringComparison.Ordinal)) Shots++;
            else if (entry.Message == "Explosion") Explosions++;
        }
    }
}
