using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Game.Replays;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// --replay: reads and checks the recording before anything opens, seeds the gameplay random generator from it,
/// starts from its saved progress in memory (the player's own save is not opened), plays its frames, and at the end
/// says whether the run ended where the recording says it did.
/// </summary>
public sealed class RunReplay
{
    private RunReplay(InputRecording recording, string path)
    {
        Recording = recording;
        Path = path;
    }

    public InputRecording Recording { get; }

    public string Path { get; }

    public ReplayPlayer? Player { get; private set; }

    /// <summary>The recording, or why it cannot be played (one line).</summary>
    public static RunReplay? Open(string path, out string? problem)
    {
        try
        {
            var replay = new RunReplay(RecordingReader.Read(path, GameVersion.Current), path);
            problem = null;
            if (replay.Recording.CutShort)
                Console.Out.WriteLine($"Gunlight: the recording {path} was cut short (its run was stopped); playing the {replay.Recording.Frames.Count} frames it holds.");
            return replay;
        }
        catch (RecordingFormatException error)
        {
            problem = $"the recording {path} cannot be played: {error.Message}";
            return null;
        }
    }

    /// <summary>The recorded start scene and window size in place of the command line's.</summary>
    public LaunchOptions Apply(LaunchOptions options)
    {
        var header = Recording.Header;
        options = options with { Scene = header.StartScene };
        if (Recording.Frames.Count > 0 && Recording.Frames[0].ScreenSize is { X: >= 64f, Y: >= 64f } size)
            options = options with { WindowWidth = (int)size.X, WindowHeight = (int)size.Y };
        return options;
    }

    /// <summary>Seeds the random generator and gives the store the run started from.</summary>
    public IPreferenceStore Prepare()
    {
        GameRandom.Seed(Recording.Header.Seed);
        return StartSave.Restore(Recording.Header.StartSave);
    }

    /// <summary>After every system that drives the sticks.</summary>
    public void Attach(GameRuntime runtime) => Player = ReplayPlayer.Install(runtime, Recording);

    /// <summary>Before the runtime quits: one line on whether the replay ended where its run did; false when it did not.</summary>
    public bool Finish(GameRuntime runtime)
    {
        var played = Player?.FramesPlayed ?? 0;
        if (Recording.CutShort || played < Recording.Frames.Count)
        {
            Console.Out.WriteLine($"Gunlight: replayed {played} of {Recording.Frames.Count} frames of {Path}.");
            return true;
        }

        var differences = RunFigures.Differences(Recording.ClosingFigures, RunFigures.Collect(runtime));
        var misses = Player?.Misses ?? 0;
        if (misses > 0) differences.Add($"{misses} scripted press(es) found no button");
        if (differences.Count == 0)
        {
            var figures = string.Join(", ", Recording.ClosingFigures.Select(f => $"{f.Key} {f.Value}"));
            Console.Out.WriteLine($"Gunlight: replayed {played} frames of {Path}; the run ended as recorded ({figures}).");
            return true;
        }

        Console.Error.WriteLine($"Gunlight: the replay of {Path} did not end as recorded: {string.Join(", ", differences)}.");
        return false;
    }
}
