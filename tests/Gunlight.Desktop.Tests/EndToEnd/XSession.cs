using System.Diagnostics;
using System.Text.Json;
using Gunlight.Desktop.Tests.Window;

namespace Gunlight.Desktop.Tests.EndToEnd;

/// <summary>
/// The built program in an X display of its own (Xvfb picks a free number), driven only by X events (xdotool) and
/// read back from screen captures (ImageMagick's import), the data folder's log and the stats file it writes at exit.
/// </summary>
internal sealed class XSession : IDisposable
{
    /// <summary>Where the program's own copy lives; another build can be tried by naming it in GUNLIGHT_E2E_PROGRAM.</summary>
    private static string Program => Environment.GetEnvironmentVariable("GUNLIGHT_E2E_PROGRAM") is { Length: > 0 } other ? other : ChildProgram.ProgramPath;

    private static readonly string[] Tools = ["Xvfb", "xdotool", "import"];

    private readonly Process _xvfb;
    private Process? _windowManager;
    private readonly Process _game;
    private readonly string _folder;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private XSession(Process xvfb, string display, Process game, string folder, int width, int height)
    {
        _xvfb = xvfb;
        Display = display;
        _game = game;
        _folder = folder;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public string Display { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public string LogPath => Path.Combine(_folder, "data", "gunlight.log");

    public string PreferencesPath => Path.Combine(_folder, "data", "prefs.db");

    public string StatsPath => Path.Combine(_folder, "stats.json");

    public string WindowId { get; private set; } = "";

    /// <summary>What is missing for a session here, or null when everything is installed.</summary>
    public static string? MissingTools()
    {
        var missing = Tools.Where(tool => FindOnPath(tool) is null).ToArray();
        return missing.Length == 0
            ? null
            : $"{string.Join(", ", missing)} not found: install xvfb, xdotool and imagemagick (apt-get install -y xvfb xdotool imagemagick) to drive the real window";
    }

    /// <summary>The small window manager the fullscreen steps need (without one, X has nobody to make a window fullscreen).</summary>
    public const string WindowManager = "evilwm";

    public static bool HasWindowManager => FindOnPath(WindowManager) is not null;

    /// <summary>
    /// Starts a display of the given size (with a window manager when asked) and the program on it for
    /// <paramref name="seconds"/> of play, and waits for its window.
    /// </summary>
    public static XSession Start(int seconds, int screenWidth = 1280, int screenHeight = 720, bool withWindowManager = false, params string[] args)
    {
        var folder = Directory.CreateTempSubdirectory("gunlight-e2e-").FullName;
        var xvfbStart = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{screenWidth}x{screenHeight}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var xvfb = Process.Start(xvfbStart)!;
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            xvfb.Kill();
            Directory.Delete(folder, recursive: true);
            throw new InvalidOperationException("Xvfb did not report a display number");
        }

        var display = ":" + number.Result.Trim();
        Process? manager = null;
        if (withWindowManager)
        {
            var managerStart = new ProcessStartInfo(WindowManager) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            managerStart.Environment["DISPLAY"] = display;
            manager = Process.Start(managerStart)!;
            Thread.Sleep(300);
        }

        var start = new ProcessStartInfo("dotnet",
            [Program, "--data-dir", Path.Combine(folder, "data"), "--stats", Path.Combine(folder, "stats.json"), "--seconds", seconds.ToString(), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = ChildProgram.SilentSoundDriver;
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var session = new XSession(xvfb, display, game, folder, screenWidth, screenHeight) { _windowManager = manager };
        try
        {
            session.WaitForWindow();
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>The program is still in its timed run.</summary>
    public bool Running => !_game.HasExited;

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Xdo(params string[] args) => Run("xdotool", args);

    public void Focus() => Xdo("windowfocus", "--sync", WindowId);

    public void Click((int X, int Y) at, bool quick = true) => Click(at.X, at.Y, quick);

    public void Click(int x, int y, bool quick = true)
    {
        Xdo("mousemove", "--sync", x.ToString(), y.ToString());
        if (quick)
        {
            Xdo("mousedown", "1", "mouseup", "1"); // press and release back to back: both land within one frame
            return;
        }

        Xdo("mousedown", "1");
        Thread.Sleep(150);
        Xdo("mouseup", "1");
    }

    /// <summary>Taps a key (or a chord like "alt+Return") with the press and release sent back to back.</summary>
    public void Tap(string key) => Xdo("key", "--delay", "0", key);

    /// <summary>The window's place on the screen and its size, in pixels.</summary>
    public WindowBox Window()
    {
        var shell = Xdo("getwindowgeometry", "--shell", WindowId);
        int Value(string name) => int.Parse(shell.Split('\n').First(l => l.StartsWith(name + "=")).Split('=')[1]);
        return new WindowBox(Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    public PngPixels Capture(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        Run("import", ["-window", "root", "-depth", "8", "PNG24:" + path]);
        return PngPixels.Read(path);
    }

    /// <summary>Captures until one passes <paramref name="test"/>; the last capture either way.</summary>
    public PngPixels CaptureUntil(string name, Func<PngPixels, bool> test, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        var shot = Capture(name);
        while (!test(shot) && clock.Elapsed < timeout)
        {
            Thread.Sleep(100);
            shot = Capture(name);
        }

        return shot;
    }

    public string Log() => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    public int LogCount(string text) => Log().Split('\n').Count(line => line.Contains(text));

    /// <summary>Waits until the log holds <paramref name="count"/> lines with the text; false on time-out.</summary>
    public bool WaitForLog(string text, TimeSpan timeout, int count = 1) => WaitUntil(() => LogCount(text) >= count, timeout);

    public static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }

        return condition();
    }

    /// <summary>Waits for the program to end its timed run and reads a counter from the stats it wrote.</summary>
    /// <summary>
    /// Asks the program to stop the way a logout or a service manager does (SIGTERM); false, asking nothing, when it
    /// was started ignoring the signal (inherited from whatever started the tests).
    /// </summary>
    public bool RequestStop()
    {
        if (Hosting.InheritedSignals.Ignores(_game.Id, Hosting.InheritedSignals.Terminate)) return false;
        Run("kill", ["-TERM", _game.Id.ToString()]);
        return true;
    }

    public long Counter(string name, TimeSpan timeout)
    {
        if (!_game.WaitForExit(timeout)) throw new TimeoutException($"the program did not end within {timeout.TotalSeconds} s");
        using var json = JsonDocument.Parse(File.ReadAllText(StatsPath));
        return json.RootElement.GetProperty("counters").TryGetProperty(name, out var value) ? value.GetInt64() : 0;
    }

    public static bool HasOtherWindow => FindOnPath("xmessage") is not null;

    /// <summary>Opens another X client's window and gives it the focus; disposing closes it.</summary>
    public IDisposable StartOtherWindow()
    {
        var start = new ProcessStartInfo("xmessage", ["-geometry", "200x80+0+0", "elsewhere"]) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        var other = Process.Start(start)!;
        string id = "";
        WaitUntil(() => (id = FindWindows("^xmessage$", onlyVisible: false).LastOrDefault() ?? "").Length > 0,
            TimeSpan.FromSeconds(5));
        if (id.Length > 0) Xdo("windowfocus", "--sync", id);
        return new Stopper(other);
    }

    private sealed class Stopper(Process process) : IDisposable
    {
        public void Dispose() => Stop(process);
    }

    public void Dispose()
    {
        Stop(_game);
        if (_windowManager is not null) Stop(_windowManager);
        Stop(_xvfb);
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void WaitForWindow()
    {
        var found = WaitUntil(() =>
        {
            if (_game.HasExited) return true;
            WindowId = FindWindows("^Gunlight$", onlyVisible: true).FirstOrDefault() ?? "";
            return WindowId.Length > 0;
        }, TimeSpan.FromSeconds(30));
        if (!found || WindowId.Length == 0) throw new InvalidOperationException($"the program's window did not appear (exited: {_game.HasExited})");
        // Mapped is not yet viewable everywhere; the focus is refused until it is.
        if (!WaitUntil(() => Exec("xdotool", ["windowfocus", "--sync", WindowId]).Code == 0, TimeSpan.FromSeconds(10)))
            throw new InvalidOperationException("the program's window never took the focus");
    }

    private string Run(string tool, string[] args)
    {
        var (code, output) = Exec(tool, args);
        if (code != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({code}): {output}");
        return output;
    }

    /// <summary>
    /// Ids of the windows whose name matches. Only what xdotool printed as ids counts: a window that goes away during
    /// the search makes it print an X error, which must not pass for an id.
    /// </summary>
    private IEnumerable<string> FindWindows(string name, bool onlyVisible)
    {
        string[] args = onlyVisible ? ["search", "--onlyvisible", "--name", name] : ["search", "--name", name];
        return ExecSeparately("xdotool", args).Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => line.All(char.IsAsciiDigit));
    }

    private (int Code, string Output) Exec(string tool, string[] args)
    {
        var (code, stdout, stderr) = ExecSeparately(tool, args);
        return (code, stdout + stderr);
    }

    private (int Code, string Stdout, string Stderr) ExecSeparately(string tool, string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            throw new TimeoutException($"{tool} did not finish");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
