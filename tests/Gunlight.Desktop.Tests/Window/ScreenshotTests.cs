/*
 * Runs the built program as a child process and judges it by its exit code, log, screenshot and
 * stats file. The window tests first ask XvfbAvailable() for a virtual display and then draw the
 * Showcase scene; the others run without one. Expected positions are worked out from
 * ShowcaseLayout and the engine's CameraView, so the checks follow when the layout changes. The
 * files of a test go to a temporary folder made with its instance and deleted in Dispose.
 */
using System.Numerics;
using System.Text.Json;
using Gunlight.Desktop.Showcase;
using Gunlight.Engine.Rendering;
using Xunit.Abstractions;

namespace Gunlight.Desktop.Tests.Window;

/// <summary>The real program in a virtual X display: what it draws must be where the showcase put it.</summary>
public class ScreenshotTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Width and Height match the virtual screen that ChildProgram asks xvfb-run for; the
    /// screenshot must have exactly this size.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string _folder = Directory.CreateTempSubdirectory("gunlight-shot-").FullName;

    /// <summary>
    /// xUnit calls this after each test, failed ones included, so a screenshot does not outlive its
    /// test.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheShowcaseIsDrawnWhereItsSceneSaysAndTheStatsAreWritten()
    {
        if (!XvfbAvailable()) return;
        var shot = Path.Combine(_folder, "shot.png");
        var stats = Path.Combine(_folder, "stats.json");

        var (exitCode, log) = ChildProgram.Run(true, TimeSpan.FromMinutes(2),
            "--scene", "Showcase", "--screenshot", shot, "--frames", "30", "--data-dir", _folder, "--stats", stats);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        Assert.DoesNotContain("runs silent", log); // the null sound driver lets the real sound back end start
        var image = PngPixels.Read(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The magenta square: its centre and most of its area, mapped through the same camera the scene set up.
        var view = new CameraView(Vector2.Zero, ShowcaseLayout.CameraDistance * Camera.HalfHeightPerDistance, new Vector2(Width, Height));
        // The view is centred on the origin, and its half height is the camera distance times
        // HalfHeightPerDistance, so the result is a pixel position in the screenshot.
        var centre = view.WorldToScreen(ShowcaseLayout.MarkerPosition);
        var (r, g, b) = image[(int)centre.X, (int)centre.Y];
        // Limits are used rather than exact values, so a small colour shift in rendering does not
        // fail the test.
        Assert.True(r > 230 && g < 30 && b > 230, $"marker pixel at {centre} is ({r}, {g}, {b})");
        var side = (int)(ShowcaseLayout.MarkerSize * view.PixelsPerUnit);
        var magenta = image.Count((int)centre.X - side / 2, (int)centre.Y - side / 2, side, side, p => p.R > 230 && p.G < 30 && p.B > 230);
        // At least 80 per cent of the square must be magenta: with a side of 100 pixels, 8000 of
        // 10000. This catches a marker that is too small or shifted, which the centre pixel alone
        // would not.
        Assert.InRange(magenta, side * side * 8 / 10, side * side);

        // The "READY" label: green letters inside its rectangle, none in a rectangle of the same size just below it.
        var scale = Width / 1920f;
        var label = ShowcaseLayout.ReadyLabel;
        // The label's rectangle is given for a screen 1920 wide, so it shrinks by 1280 / 1920: a
        // left edge at 300 lands on pixel 200.
        int lx = (int)(label.X * scale), ly = (int)(label.Y * scale), lw = (int)(label.Width * scale), lh = (int)(label.Height * scale);
        static bool Green((byte R, byte G, byte B) p) => p.G > 180 && p.R < 100 && p.B < 100;
        var inside = image.Count(lx, ly, lw, lh, Green);
        // The gap of 4 pixels keeps the lower edge of the letters out of the comparison area.
        var below = image.Count(lx, ly + lh + 4, lw, lh, Green);
        output.WriteLine($"green pixels in the label: {inside}, below it: {below}; magenta pixels: {magenta} of {side * side}");
        Assert.True(inside > 800, $"only {inside} label pixels");
        // The count below the label guards the one inside it: a screen that was green all over
        // would pass the first check but not this one.
        Assert.True(below < 20, $"{below} green pixels below the label");

        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        Assert.Equal(30, json.RootElement.GetProperty("frames").GetInt64());
        // Frames alone would be counted even if nothing was drawn; a draw call count above zero
        // shows that the renderer was at work.
        Assert.True(json.RootElement.GetProperty("counters").GetProperty("drawCallsPerFrame").GetInt64() > 0);
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentAfterOneWarning()
    {
        if (!XvfbAvailable()) return;
        var shot = Path.Combine(_folder, "silent.png");

        var (exitCode, log) = ChildProgram.RunWithSoundDriver(true, TimeSpan.FromMinutes(2), ChildProgram.NoSoundDriver,
            "--scene", "Showcase", "--screenshot", shot, "--frames", "5", "--data-dir", _folder);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        // Single fails on no match as well as on two, so the warning must be given, and not
        // repeated for each sound or frame.
        Assert.Single(log.Split('\n'), line => line.Contains("[warning]") && line.Contains("runs silent"));
        Assert.True(File.Exists(shot));
    }

    [Fact]
    public void HeadlessRunsTheSimulatedSecondsAndWritesStatsWithoutADisplay()
    {
        var stats = Path.Combine(_folder, "stats.json");

        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(2),
            "--headless", "--scene", "Showcase", "--seconds", "2", "--data-dir", _folder, "--stats", stats);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // Two seconds at 60 steps each make 120 frames; the time below is compared to 3 decimal
        // places.
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(2.0, json.RootElement.GetProperty("simulatedSeconds").GetDouble(), 3);
    }

    [Fact]
    public void AMissingFontIsOneClearLineAndExitCodeOne()
    {
        // The run asks for neither --headless nor Xvfb, so on a machine without a display it
        // passes only if the font is refused before a window is needed.
        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(1),
            "--font", Path.Combine(_folder, "none.ttf"), "--data-dir", _folder);

        Assert.Equal(1, exitCode);
        // Other log lines may stand around it, but just one may start with the program's name, and
        // it must name the option at fault.
        var line = Assert.Single(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("Gunlight:", StringComparison.Ordinal));
        Assert.Contains("--font", line);
    }

    [Fact]
    public void AnUnknownSceneIsABadCommandLine()
    {
        var (exitCode, log) = ChildProgram.Run(false, TimeSpan.FromMinutes(1), "--headless", "--scene", "Nowhere", "--data-dir", _folder);

        // A bad command line ends with 2, apart from the 1 of a missing font, so a calling script
        // can tell them apart.
        Assert.Equal(2, exitCode);
        Assert.Contains("no scene named \"Nowhere\"", log);
    }

    /// <summary>
    /// False tells the caller to return early, which xUnit counts as a pass. On CI the assertion
    /// fails first, so a missing xvfb-run cannot go unnoticed there.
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
