using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Replays;

namespace Gunlight.Game.Tests.Replays;

/// <summary>
/// Records a headless run of the shipped game (the one composition over the real assets) and plays the recording
/// into a fresh runtime, as the desktop's --record and --replay do.
/// </summary>
internal static class ReplayHarness
{
    public static readonly Vector2 Screen = new(1280f, 720f);

    private static string ShippedAssets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Runs <paramref name="frames"/> frames (fewer once <paramref name="until"/> holds) from <paramref name="scene"/>
    /// on <paramref name="level"/>; the script reports input before each frame and may change the frame time;
    /// <paramref name="players"/> adds systems that play (a bot) before the recorder. Gives the file and where the run ended.
    /// </summary>
    public static (byte[] File, List<KeyValuePair<string, string>> End) Record(
        int seed, int level, string scene, int frames, Action<InputState, HeadlessRunner>? script,
        Action<GameRuntime>? players = null, Func<GameRuntime, bool>? until = null)
    {
        StaticState.ResetAll();
        GameRandom.Seed(seed);
        var store = new MemoryPreferenceStore();
        store.SetInt(LevelManager.KeyLevelCurrent, level);
        var file = new MemoryStream();
        var header = new RecordingHeader(GameVersion.Current, seed, level, scene, DateTime.UtcNow, StartSave.Take(store));
        List<KeyValuePair<string, string>> end;
        using (var runtime = Build(store))
        using (var writer = new RecordingWriter(file, header))
        {
            players?.Invoke(runtime);
            InputRecorder.Install(runtime, writer);
            var input = runtime.Services.Require<InputState>();
            var runner = new HeadlessRunner(runtime);
            runner.BeforeFrame = _ => script?.Invoke(input, runner);
            runtime.Start(scene);
            if (until is null) runner.RunFrames(frames);
            else Assert.True(runner.RunUntil(() => until(runtime), frames), $"the run did not get there in {frames} frames (scene {runtime.Scenes.ActiveScene}, {string.Join(", ", RunStats.For(runtime).Counters)})");
            end = RunFigures.Collect(runtime);
            writer.Complete(end);
        }

        StaticState.ResetAll();
        return (file.ToArray(), end);
    }

    /// <summary>Plays the recording into a fresh runtime to its end; gives where it ended and the presses that found no button.</summary>
    public static (List<KeyValuePair<string, string>> End, int Misses) Replay(byte[] file)
    {
        var recording = RecordingReader.Read(file, GameVersion.Current);
        StaticState.ResetAll();
        GameRandom.Seed(recording.Header.Seed);
        try
        {
            using var runtime = Build(StartSave.Restore(recording.Header.StartSave));
            var player = ReplayPlayer.Install(runtime, recording);
            var runner = new HeadlessRunner(runtime);
            runner.BeforeFrame = _ =>
            {
                Assert.True(player.StageNextFrame(out var seconds));
                runner.FrameSeconds = seconds;
            };
            runtime.Start(recording.Header.StartScene);
            runner.RunFrames(recording.Frames.Count);
            Assert.True(player.Finished);
            return (RunFigures.Collect(runtime), player.Misses);
        }
        finally
        {
            StaticState.ResetAll();
        }
    }

    private static GameRuntime Build(IPreferenceStore store)
    {
        var runtime = GameComposition.Build(new GameCompositionOptions { AssetsRoot = ShippedAssets, Preferences = store, ScreenSize = Screen });
        // As a host does: the camera's view and the UI share the window's size.
        RenderWorld.For(runtime).ViewportSize = Screen;
        return runtime;
    }

    public static string Figure(List<KeyValuePair<string, string>> figures, string name) =>
        figures.FirstOrDefault(f => f.Key == name).Value ?? "none";
}
