using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Storage;
using Gunlight.Game.Replays;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// --record: seeds the gameplay random generator (with a fresh seed unless one is given), opens the file with the
/// run's header, keeps every frame's input, and at exit writes the run's closing figures.
/// </summary>
public sealed class RunRecording : IDisposable
{
    private readonly RecordingWriter _writer;
    private readonly string _path;

    private RunRecording(RecordingWriter writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>Opens the file, or gives why it cannot be written.</summary>
    public static RunRecording? Open(LaunchOptions options, IPreferenceStore preferences, out string? problem)
    {
        var path = options.RecordPath!;
        var chosen = options.Seed ?? Environment.TickCount;
        GameRandom.Seed(chosen);
        var header = new RecordingHeader(GameVersion.Current, chosen, StartSave.Level(preferences), options.Scene, DateTime.UtcNow, StartSave.Take(preferences));
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 1 << 16);
            problem = null;
            Log.Info($"Recording the run to {path} (seed {chosen}, level {header.Level}).");
            return new RunRecording(new RecordingWriter(file, header), path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"the recording {path} cannot be written ({error.Message})";
            return null;
        }
    }

    /// <summary>After every system that drives the sticks.</summary>
    public void Attach(GameRuntime runtime) => InputRecorder.Install(runtime, _writer);

    /// <summary>Before the runtime quits, while the level is still there to be read.</summary>
    public void Finish(GameRuntime runtime)
    {
        try
        {
            _writer.Complete(RunFigures.Collect(runtime));
            Console.Out.WriteLine($"Gunlight: recorded {_writer.FramesWritten} frames to {_path} ({_writer.BytesWritten} bytes).");
        }
        catch (IOException error)
        {
            Log.Error($"The recording {_path} could not be finished: {error.Message}");
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException error)
        {
            Log.Error($"The recording {_path} could not be closed: {error.Message}");
        }
    }
}
