/*
 * Tests a published linux-x64 build from the outside: the files in its folder, its desktop entry,
 * its install script, and the program run headless and in a virtual X window. The tests share one
 * PublishedBuild fixture, which supplies the folder, the program path and the data folders, and
 * they begin by asking Built() whether there is a build to look at. Child processes go through
 * Child.Run with a common time limit, and the game itself is started by way of Run, which adds the
 * silent sound driver. A helper tool missing on CI fails the test; elsewhere it is noted in the
 * test output and its check is passed over.
 */
using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using Gunlight.Desktop.Tests.Window;
using Xunit.Abstractions;

namespace Gunlight.Desktop.Tests.Publishing;

/// <summary>The linux-x64 build as a player gets it: what is in the folder, and the program run from it.</summary>
public sealed class PublishedBuildTests(PublishedBuild build, ITestOutputHelper output) : IClassFixture<PublishedBuild>
{
    /// <summary>
    /// The limit holds for one child process, not for a whole test: the install test starts
    /// several, and each gets the full two minutes.
    /// </summary>
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);
    /// <summary>
    /// An unset variable gives null, which does not equal "true", so a developer's machine counts
    /// as not CI. Case is ignored, but a value such as "1" does not count.
    /// </summary>
    private static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    [Fact]
    public void The_folder_holds_the_whole_program_with_its_assets_beside_it()
    {
        // Returning early makes xUnit report a pass; the reason stands only in the test output.
        if (!Built()) return;

        // The IsLinux test must come first, because GetUnixFileMode throws on Windows; there the
        // short circuit turns it into a plain failed assertion.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(build.Program).HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        foreach (var file in new[] { "libcoreclr.so", "libSDL2-2.0.so.0", "libopenal.so", "libe_sqlite3.so", "assets/Configs/LevelConfigs.json", "gunlight.png" })
            Assert.True(File.Exists(Path.Combine(build.Folder, file)), $"{file} is missing from the published folder");
        // GetFiles throws when the Maps folder itself is absent, so a missing folder fails the
        // test just as an empty one does.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(build.Folder, "assets", "Maps"), "*.tmx"));

        // Self-contained: the runtime ships inside and no installed framework is asked for.
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(build.Folder, "Gunlight.runtimeconfig.json")));
        var options = config.RootElement.GetProperty("runtimeOptions");
        // Either key would make the .NET host look for an installed runtime. The whole JSON serves
        // as the failure message, so the offending entry can be seen at once.
        Assert.False(options.TryGetProperty("framework", out _) || options.TryGetProperty("frameworks", out _), config.RootElement.ToString());
        Assert.True(options.TryGetProperty("includedFrameworks", out _), config.RootElement.ToString());

        // Precompiled, so start-up does not wait for the JIT.
        foreach (var assembly in new[] { "Gunlight.dll", "Gunlight.Game.dll", "Gunlight.Engine.dll", "MonoGame.Framework.dll" })
        {
            // The reader owns the stream it is given, so disposing it closes the file as well.
            using var pe = new PEReader(File.OpenRead(Path.Combine(build.Folder, assembly)));
            // Ahead-of-time (ReadyToRun) code is announced by this directory in the CLR header; an
            // assembly with IL alone leaves its size at 0.
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{assembly} is not precompiled");
        }
    }

    [Fact]
    public void The_desktop_entry_names_the_program_its_icon_and_its_window()
    {
        if (!Built()) return;

        var file = Path.Combine(build.Folder, "gunlight.desktop");
        var entry = DesktopEntry(file);

        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Gunlight", entry["Name"]);
        // The shipped entry holds a bare name, since the folder's final place is not known yet;
        // the install script writes the full path instead.
        Assert.Equal("Gunlight", entry["Exec"]);
        Assert.Equal("gunlight", entry["Icon"]);
        // Desktops compare this value with the window's class to group the running window under
        // this entry.
        Assert.Equal("Gunlight", entry["StartupWMClass"]);
        Assert.Contains("Game;", entry["Categories"]);
        var icon = PngPixels.Read(Path.Combine(build.Folder, "gunlight.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        AssertValidEntry(file);
    }

    [Fact]
    public void The_install_script_points_a_user_entry_at_this_folder_and_removes_it_again()
    {
        if (!Built()) return;
        // A throwaway folder takes the place of the user's data home, so the test leaves the real
        // application menu alone.
        var share = Directory.CreateTempSubdirectory("gunlight-share-").FullName;
        try
        {
            var script = Path.Combine(build.Folder, "install-desktop-entry.sh");
            var (installed, log) = RunScript(script, share);
            Assert.True(installed == 0, log);

            var written = Path.Combine(share, "applications", "gunlight.desktop");
            var entry = DesktopEntry(written);
            // The quotes are part of the value in the file, so that a folder with spaces in its
            // path still reads as one program name.
            Assert.Equal($"\"{build.Program}\"", entry["Exec"]);
            Assert.Equal(Path.Combine(build.Folder, "gunlight.png"), entry["Icon"]);
            Assert.Equal("Gunlight", entry["StartupWMClass"]);
            AssertValidEntry(written);

            // Removal runs on the same share as the install above. The entry was read there a
            // moment ago, so its absence afterwards shows that --remove deleted it.
            var (removed, removeLog) = RunScript(script, share, "--remove");
            Assert.True(removed == 0, removeLog);
            Assert.False(File.Exists(written), "the entry is still there after --remove");
        }
        finally
        {
            Directory.Delete(share, recursive: true);
        }
    }

    [Fact]
    public void Headless_the_published_program_runs_its_simulated_seconds()
    {
        if (!Built()) return;
        var data = build.NewDataFolder();
        var stats = Path.Combine(data, "stats.json");

        var (exitCode, log) = RunProgram(build.Program, "--headless", "--seconds", "2", "--data-dir", data, "--stats", stats);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        Assert.Contains("Scene HomeScene loading", log);
        using var json = JsonDocument.Parse(File.ReadAllText(stats));
        // The simulation takes 60 steps a second, so 2 seconds must give exactly 120 frames,
        // however fast the machine is.
        Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void In_a_window_it_draws_the_home_screen_with_sound_and_shows_its_own_icon()
    {
        if (!Built()) return;
        if (!Child.OnPath("xvfb-run"))
        {
            Assert.False(OnCi, "xvfb-run is missing: install xvfb (apt-get install -y xvfb xauth) so the published window is tested");
            output.WriteLine("xvfb-run is missing, so the published build was not run in a window here (install xvfb to run it).");
            return;
        }

        // Without xprop only the icon check is lost; the window run and the screenshot checks
        // still go ahead.
        var readIcon = Child.OnPath("xprop");
        if (!readIcon)
        {
            Assert.False(OnCi, "xprop is missing: install x11-utils so the window icon is checked");
            output.WriteLine("xprop is missing (install x11-utils), so the window icon was not read back.");
        }

        var data = build.NewDataFolder();
        var shot = Path.Combine(data, "home.png");
        var icon = Path.Combine(data, "icon.txt");
        // The game runs in the background while xprop reads the icon off its window; the script exits as the game did.
        var script = $$"""
            "$1" --screenshot "$2" --frames 120 --data-dir "$3" &
            game=$!
            if [ "$4" = yes ]; then
              for i in $(seq 200); do
                xprop -name Gunlight -notype 32c _NET_WM_ICON > "$5" 2>/dev/null && grep -q '=' "$5" && break
                sleep 0.05
              done
            fi
            wait $game
            """;
        var watch = Stopwatch.StartNew();
        // The "sh" after the script becomes $0, so the program is $1, the screenshot $2, the data
        // folder $3, the yes/no flag $4 and the icon file $5. The icon loop tries at most 200
        // times with 0.05 s between tries, about 10 s, and stops once the output holds a '='. The
        // -a option lets xvfb-run pick a free display number.
        var (exitCode, log) = Run(new ProcessStartInfo("xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script, "sh", build.Program, shot, data, readIcon ? "yes" : "no", icon]));
        output.WriteLine($"published build: publish {build.PublishSeconds:F1} s, window run {watch.Elapsed.TotalSeconds:F1} s (Xvfb start included)");

        Assert.True(exitCode == 0, $"exit code {exitCode}: {log}");
        Assert.Contains("Scene HomeScene loading", log);
        Assert.DoesNotContain("runs silent", log); // the bundled OpenAL opens the null device
        var image = PngPixels.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var black = image.Count(0, 0, image.Width, image.Height, p => p is (0, 0, 0));
        // At most a twentieth of the picture may be pure black: 1280 * 720 / 20 is 46080 pixels.
        Assert.True(black < image.Width * image.Height / 20, $"{black} black pixels: parts of the window were not drawn");
        Assert.True(DistinctColours(image) > 64, "the screenshot is nearly flat");
        // The shell's redirection creates the file even when xprop fails, so a missing icon shows
        // up as text without a '=' and not as a missing file.
        if (readIcon) AssertWindowIconIsOurs(File.ReadAllText(icon));
    }

    /// <summary>The window's icon, as X holds it (width, height, ARGB pixels), is exactly the embedded picture.</summary>
    private static void AssertWindowIconIsOurs(string xprop)
    {
        var equals = xprop.IndexOf('=');
        Assert.True(equals > 0, $"the window has no icon: {xprop}");
        // A text ending in "= 2, 1, 5, 7" becomes 2, 1, 5, 7: width, height, then the pixels. They
        // are parsed as uint because an opaque ARGB value, from 0xFF000000 up, does not fit an
        // int.
        var values = xprop[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries).Select(uint.Parse).ToArray();
        var (width, height, pixels) = WindowIconBitmap.Read(Path.Combine(PublishedBuild.SourceFolder, "Icons", "Icon.bmp"));
        Assert.Equal((width, height), ((int)values[0], (int)values[1]));
        // Only the first picture is compared; values after its width * height pixels are ignored,
        // while too few make AsSpan throw.
        Assert.Equal(pixels, values.AsSpan(2, width * height).ToArray());
    }

    /// <summary>
    /// Looks at every second pixel in both directions, a quarter of the image, which is enough to
    /// tell a drawn scene from a flat one.
    /// </summary>
    private static int DistinctColours(PngPixels image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        for (var x = 0; x < image.Width; x += 2)
            seen.Add(image[x, y]);
        return seen.Count;
    }

    /// <summary>The desktop's own checker, where it is installed (Debian: desktop-file-utils).</summary>
    private void AssertValidEntry(string path)
    {
        if (!Child.OnPath("desktop-file-validate"))
        {
            Assert.False(OnCi, "desktop-file-validate is missing: install desktop-file-utils so the desktop entry is checked");
            output.WriteLine("desktop-file-validate is missing (install desktop-file-utils), so the entry was checked by its keys only.");
            return;
        }

        var (exitCode, log) = Child.Run(new ProcessStartInfo("desktop-file-validate", [path]), RunTimeout);
        // The checker must also print nothing, so a warning that leaves the exit code at 0 still
        // fails the test.
        Assert.True(exitCode == 0 && log.Trim().Length == 0, $"{path}: {log}");
    }

    /// <summary>
    /// Reads the key=value lines after the header, which must be the very first line. Only the
    /// first '=' splits, so "Exec=a=b" gives the key Exec with the value "a=b". A key that occurs
    /// twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> DesktopEntry(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        return lines.Skip(1).Where(l => l.Contains('=')).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
    }

    private (int, string) RunProgram(string program, params string[] args) => Run(new ProcessStartInfo(program, args));

    /// <summary>
    /// The script is handed to sh, so it need not be marked executable. XDG_DATA_HOME is set for
    /// the child alone.
    /// </summary>
    private static (int, string) RunScript(string script, string share, params string[] args)
    {
        var start = new ProcessStartInfo("sh", [script, .. args]);
        start.Environment["XDG_DATA_HOME"] = share;
        return Child.Run(start, RunTimeout);
    }

    private static (int, string) Run(ProcessStartInfo start)
    {
        // The variable is inherited down the chain, so under xvfb-run it passes through the shell
        // to the game.
        start.Environment["ALSOFT_DRIVERS"] = ChildProgram.SilentSoundDriver;
        return Child.Run(start, RunTimeout);
    }

    /// <summary>
    /// Has three outcomes: a skip reason gives false and a note, a publish problem fails the
    /// calling test with that problem as its message, and otherwise the result is true.
    /// </summary>
    private bool Built()
    {
        if (build.SkipReason is { } reason)
        {
            output.WriteLine($"Not tested here: {reason}.");
            return false;
        }

        Assert.True(build.PublishProblem is null, build.PublishProblem);
        return true;
    }
}
