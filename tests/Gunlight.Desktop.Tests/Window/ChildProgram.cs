using System.Diagnostics;

namespace Gunlight.Desktop.Tests.Window;

/// <summary>Runs the built program as a child process (under xvfb-run when asked), with a silent sound device (OpenAL's null driver).</summary>
internal static class ChildProgram
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Gunlight.dll");

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    /// <summary>OpenAL's own silent driver: a sound device without a sound card.</summary>
    public const string SilentSoundDriver = "null";

    /// <summary>A driver list naming no driver OpenAL has: no sound device at all.</summary>
    public const string NoSoundDriver = "none-such";

    public static (int ExitCode, string Output) Run(bool underXvfb, TimeSpan timeout, params string[] args) =>
        RunProgram(ProgramPath, underXvfb, timeout, SilentSoundDriver, args);

    /// <summary>As <see cref="Run(bool, TimeSpan, string[])"/>, with OpenAL restricted to the drivers named.</summary>
    public static (int ExitCode, string Output) RunWithSoundDriver(bool underXvfb, TimeSpan timeout, string drivers, params string[] args) =>
        RunProgram(ProgramPath, underXvfb, timeout, drivers, args);

    /// <summary>Runs another copy of the program (say, one beside a damaged assets folder), OpenAL on the drivers named.</summary>
    public static (int ExitCode, string Output) RunProgram(string program, bool underXvfb, TimeSpan timeout, string drivers, params string[] args)
    {
        var start = underXvfb
            ? new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", program, .. args])
            : new ProcessStartInfo("dotnet", [program, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSOFT_DRIVERS"] = drivers;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeout.TotalSeconds} s");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}
