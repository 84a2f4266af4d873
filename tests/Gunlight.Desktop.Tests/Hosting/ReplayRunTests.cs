/*
 * Records runs of the real program, plays them back in a new process and checks the report and
 * exit code: 0 when the run ends as recorded, 3 when it ends differently, 1 when the recording is
 * refused. Recordings and the data folder live under _root, which differs for each test. Run adds
 * the data folder to the arguments, so a recording and its replay share one save. The File helper
 * hides the framework's class of that name, so that one is written as System.IO.File.
 */
using System.Diagnostics;
using Gunlight.Desktop.Tests.Window;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Storage;
using Gunlight.Game.Replays;

namespace Gunlight.Desktop.Tests.Hosting;

/// <summary>The built program records a headless run and plays it again; a spoilt recording is refused.</summary>
public sealed class ReplayRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunlight-replay-run", Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(_root, "data");

    private string File(string name) => Path.Combine(_root, name);

    [Fact]
    public void A_headless_run_recorded_replays_to_the_same_end_without_touching_the_save()
    {
        var recorded = Run("--headless", "--scene", "GameScene", "--seconds", "3", "--record", File("run.glrc"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        // Three seconds at 60 frames a second make 180 frames.
        Assert.Contains("Gunlight: recorded 180 frames to", recorded.Output);
        // Taken after the recording run and before the replay, which gets the same data folder, so
        // a preferences write by the replay would show as a later time.
        var saved = System.IO.File.GetLastWriteTimeUtc(DataDirectory.PreferencesPath(Data));

        var replayed = Run("--headless", "--replay", File("run.glrc"));

        Assert.True(replayed.ExitCode == 0, replayed.Output);
        Assert.Contains("replayed 180 frames of", replayed.Output);
        Assert.Contains("the run ended as recorded (level 1, gems 100, kills 0, hit points", replayed.Output);
        Assert.Equal(saved, System.IO.File.GetLastWriteTimeUtc(DataDirectory.PreferencesPath(Data)));
    }

    [Fact]
    public void A_replay_that_ends_elsewhere_than_its_run_says_what_differs_and_exits_3()
    {
        var recorded = Run("--headless", "--scene", "GameScene", "--seconds", "1", "--record", File("run.glrc"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var recording = RecordingReader.Read(File("run.glrc"), GameVersion.Current);
        // The block closes the writer, so the file is complete before the replay opens it.
        using (var writer = new RecordingWriter(System.IO.File.Create(File("other.glrc")), recording.Header))
        {
            foreach (var frame in recording.Frames) writer.Append(frame);
            // Only the kills figure is altered, to 9. Header and frames stay as recorded, so the
            // replay plays the same run and just the comparison at its end can fail.
            writer.Complete([.. recording.ClosingFigures.Select(f => f.Key == RunFigures.Kills ? new KeyValuePair<string, string>(f.Key, "9") : f)]);
        }

        var (exitCode, output) = Run("--headless", "--replay", File("other.glrc"));

        Assert.True(exitCode == 3, output);
        Assert.Contains("did not end as recorded: kills 0 (recorded 9).", output);
    }

    [Fact]
    public void A_recording_whose_process_was_killed_plays_the_frames_it_holds()
    {
        var start = new ProcessStartInfo("dotnet", [ChildProgram.ProgramPath, "--headless", "--scene", "GameScene", "--record", File("killed.glrc"), "--data-dir", Data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using (var process = Process.Start(start)!)
        {
            // Both streams are drained in the background; a child that fills a pipe nobody reads
            // would block and stop recording.
            _ = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            // Runs without end until killed: wait for a few blocks to be on disk.
            var waited = Stopwatch.StartNew();
            while (Length(File("killed.glrc")) < 2000 && waited.Elapsed < Timeout) Thread.Sleep(20);
            // Kill ends the process at once, with no chance to write the closing figures.
            process.Kill();
            // The replay uses the same data folder, and a second copy is refused while the first
            // still holds it, so the process must be gone first.
            process.WaitForExit();
        }

        var (exitCode, output) = Run("--headless", "--replay", File("killed.glrc"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("was cut short (its run was stopped); playing the", output);
        // How many frames reached the disk depends on when the kill came. The back-reference
        // therefore asks only that the number played equals the number held.
        Assert.Matches(@"replayed (\d+) of \1 frames", output);
    }

    /// <summary>
    /// A missing file counts as 0, so polling can begin before the program has created its
    /// recording.
    /// </summary>
    private static long Length(string path) => System.IO.File.Exists(path) ? new FileInfo(path).Length : 0;

    [Fact]
    public void A_headless_recording_replays_in_the_window_to_the_same_end()
    {
        // Without a virtual display the test passes unchecked on a developer's machine, but fails
        // where CI is "true", so the window replay cannot go untested there unnoticed.
        if (!ChildProgram.HasXvfb)
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase), "xvfb-run is missing: install xvfb");
            return;
        }

        var recorded = Run("--headless", "--scene", "GameScene", "--seconds", "2", "--record", File("run.glrc"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);

        var (exitCode, output) = ChildProgram.RunProgram(ChildProgram.ProgramPath, true, Timeout, ChildProgram.SilentSoundDriver, "--replay", File("run.glrc"), "--data-dir", Data);

        Assert.True(exitCode == 0, output);
        Assert.Contains("replayed 120 frames of", output);
        Assert.Contains("the run ended as recorded", output);
    }

    [Theory]
    [InlineData("not a recording", "it is not a Gunlight recording")]
    [InlineData("header cut", "it is cut off inside its header")]
    [InlineData("block flipped", "is damaged (checksum mismatch)")]
    public void A_spoilt_recording_is_refused_with_one_line_and_exit_1(string spoil, string reason)
    {
        var recorded = Run("--headless", "--seconds", "2", "--record", File("run.glrc"));
        Assert.True(recorded.ExitCode == 0, recorded.Output);
        var bytes = System.IO.File.ReadAllBytes(File("run.glrc"));
        // Each case spoils a different layer: the whole content is replaced, the file is cut after
        // 24 bytes, or one byte 30 from the end is changed while the length stays the same.
        bytes = spoil switch
        {
            "not a recording" => "{\"level\": 3}"u8.ToArray(),
            "header cut" => bytes[..24],
            _ => Flip(bytes, bytes.Length - 30),
        };
        System.IO.File.WriteAllBytes(File("spoilt.glrc"), bytes);

        var (exitCode, output) = Run("--headless", "--replay", File("spoilt.glrc"));

        Assert.True(exitCode == 1, output);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Gunlight: the recording", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.DoesNotContain("Scene HomeScene loading", output);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a non-zero mask changes any byte, for example 00 to 5A and 5A to 00. The array
        // is changed in place.
        bytes[at] ^= 0x5A;
        return bytes;
    }

    private (int ExitCode, string Output) Run(params string[] args) =>
        ChildProgram.RunProgram(ChildProgram.ProgramPath, false, Timeout, ChildProgram.SilentSoundDriver, [.. args, "--data-dir", Data]);

    public void Dispose()
    {
        try
        {
            // If no run created the folder, this throws DirectoryNotFoundException, which is an
            // IOException and is caught too.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind harms nothing.
        }
    }
}
