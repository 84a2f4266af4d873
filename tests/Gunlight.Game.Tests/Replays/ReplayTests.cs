using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Game.Replays;
using Gunlight.Game.Scenes;
using static Gunlight.Game.Tests.Replays.ReplayHarness;

namespace Gunlight.Game.Tests.Replays;

public class ReplayTests
{
    private const int Seed = 1234;
    private const int Level = 3;
    private const int Frames = 60 * 6;

    // Walks right then up and round, aiming with the mouse and firing in bursts, turning the wheel once; frame
    // times vary the way a window's do.
    private static void Player(InputState input, Engine.Hosting.HeadlessRunner runner)
    {
        var frame = runner.FramesRun;
        runner.FrameSeconds = frame % 7 == 3 ? 1f / 30f : 1f / 60f;
        input.SetKey(Key.D, frame is > 10 and < 120);
        input.SetKey(Key.W, frame is > 90 and < 200);
        input.SetKey(Key.A, frame is > 220 and < 300);
        var angle = frame * 0.05f;
        var aim = Screen / 2f + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 200f;
        input.SetMouse(aim, frame % 90 is > 20 and < 70);
        if (frame == 150) input.AddScroll(1f);
    }

    [Fact]
    public void A_recorded_run_of_the_game_scene_replays_into_a_fresh_runtime_to_the_same_end()
    {
        var (file, recorded) = Record(Seed, Level, GameScenes.Game, Frames, Player);
        var (idleFile, idle) = Record(Seed, Level, GameScenes.Game, Frames, null);

        var (replayed, misses) = Replay(file);

        Assert.Equal(recorded, replayed);
        Assert.Equal(0, misses);
        Assert.Equal(Level.ToString(), Figure(recorded, RunFigures.Level));
        // The run is one the input shaped: standing still ends elsewhere, and its replay ends where it did.
        Assert.NotEqual(Figure(idle, RunFigures.Position), Figure(recorded, RunFigures.Position));
        Assert.Equal(idle, Replay(idleFile).End);
    }

    [Fact]
    public void A_replay_with_another_seed_does_not_end_as_recorded()
    {
        var (file, recorded) = Record(Seed, Level, GameScenes.Game, Frames, Player);
        var otherSeed = RecordingWithSeed(file, Seed + 1);

        var (replayed, _) = Replay(otherSeed);

        Assert.NotEmpty(RunFigures.Differences(recorded, replayed));
    }

    /// <summary>The same frames under a header with another seed (the header is rewritten, the blocks kept).</summary>
    private static byte[] RecordingWithSeed(byte[] file, int seed)
    {
        var recording = Engine.Input.Recording.RecordingReader.Read(file, GameVersion.Current);
        var stream = new MemoryStream();
        using (var writer = new Engine.Input.Recording.RecordingWriter(stream, recording.Header with { Seed = seed }))
        {
            foreach (var frame in recording.Frames) writer.Append(frame);
            writer.Complete(recording.ClosingFigures);
        }

        return stream.ToArray();
    }
}
