/*
 * Starts the game as a child process under a virtual display and compares the size of the
 * screenshot it saves with the window settings stored beforehand. A test first checks that
 * xvfb-run is there, then writes preferences into a temporary data folder, closes that store and
 * runs the child on the same folder. The picture's pixel size stands for the window's size, so no
 * window API is queried.
 */
using Gunlight.Engine.Storage;
using Gunlight.Game.Options;
using Xunit.Abstractions;

namespace Gunlight.Desktop.Tests.Window;

/// <summary>The real window in a virtual X display (1280 x 720) opens as the stored settings say, unless the command line says otherwise.</summary>
public class WindowSettingsTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("gunlight-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private void Store(params (string Key, int Value)[] values)
    {
        using var store = new SqlitePreferenceStore(DataDirectory.PreferencesPath(_folder), _ => { });
        foreach (var (key, value) in values) store.SetInt(key, value);
    }

    /// <summary>
    /// Opens the store afresh, so it reads what is on disk after the child has exited; -1 means the
    /// key was not stored.
    /// </summary>
    private int Stored(string key)
    {
        using var store = new SqlitePreferenceStore(DataDirectory.PreferencesPath(_folder), _ => { });
        return store.GetInt(key, -1);
    }

    /// <summary>
    /// The extra arguments come last, after the fixed ones. A nonzero exit code fails with the
    /// child's log before the picture is read.
    /// </summary>
    private (int Width, int Height) Shot(params string[] args)
    {
        var shot = Path.Combine(_folder, "shot.png");
        var (exitCode, log) = ChildProgram.Run(true, TimeSpan.FromMinutes(2),
            ["--scene", "Showcase", "--screenshot", shot, "--frames", "10", "--data-dir", _folder, .. args]);
        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        var image = PngPixels.Read(shot);
        return (image.Width, image.Height);
    }

    [Fact]
    public void The_window_opens_at_the_remembered_size_and_a_size_on_the_command_line_wins_without_being_stored()
    {
        if (!XvfbAvailable()) return;
        Store((SettingsKeys.WindowWidth, 960), (SettingsKeys.WindowHeight, 540));

        Assert.Equal((960, 540), Shot());
        Assert.Equal((800, 600), Shot("--window", "800x600"));
        Assert.Equal(960, Stored(SettingsKeys.WindowWidth));
    }

    [Fact]
    public void A_remembered_fullscreen_fills_the_display()
    {
        if (!XvfbAvailable()) return;
        Store((SettingsKeys.WindowWidth, 960), (SettingsKeys.WindowHeight, 540), (SettingsKeys.Fullscreen, 1));

        // 960 x 540 is stored as well, so the display's full size can only come from the
        // fullscreen flag.
        Assert.Equal((1280, 720), Shot());
        Assert.Equal(1, Stored(SettingsKeys.Fullscreen));
    }

    /// <summary>
    /// False makes the caller return early, so the test passes with just a note in its output. When
    /// CI is "true" the missing tool fails the test instead.
    /// </summary>
    private bool XvfbAvailable()
    {
        if (ChildProgram.HasXvfb) return true;
        var onCi = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        Assert.False(onCi, "xvfb-run is missing: install xvfb (apt-get install -y xvfb xauth) so the window test can run");
        output.WriteLine("xvfb-run is missing, so the window was not tested here (install xvfb to run it).");
        return false;
    }
}
