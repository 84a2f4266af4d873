using System.Diagnostics;

namespace Gunlight.Desktop.Tests.Window;

/// <summary>Runs the built program as a child process (under xvfb-run when asked), with a silent sound device.</summary>
internal static class ChildProgram
{
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Gunlight.dll");

    public static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate) && Directory.Exists(Path.Combine(dir.FullName, ".ci"))) return candidate;
        }

        // Built into an artifacts folder elsewhere: the test's source tree is the repo.
        var source = Path.GetFullPath(Path.Combine(SourceDirectory(), "..", "..", relative));
        return source;
    }

    private static string SourceDirectory([System.Runtime.CompilerServices.CallerFilePath] string path = "") => Path.GetDirectoryName(Path.GetDirectoryName(path))!;

    public static bool HasXvfb => FindOnPath("xvfb-run") is not null;

    public static (int ExitCode, string Output) Run(bool underXvfb, TimeSpan timeout, params string[] args) =>
        RunWithAlsa(underXvfb, timeout, null, args);

    /// <summary>As <see cref="Run(bool, TimeSpan, string[])"/>, with another ALSA configuration (an empty one: no sound device).</summary>
    public static (int ExitCode, string Output) RunWithAlsa(bool underXvfb, TimeSpan timeout, string? alsaConfig, params string[] args) =>
        RunProgram(ProgramPath, underXvfb, timeout, alsaConfig, args);

    /// <summary>Runs another copy of the program (say, one beside a damaged assets folder).</summary>
    public static (int ExitCode, string Output) RunProgram(string program, bool underXvfb, TimeSpan timeout, string? alsaConfig, params string[] args)
    {
        var start = underXvfb
            ? new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "dotnet", program, .. args])
            : new ProcessStartInfo("dotnet", [program, .. args]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.Environment["ALSA_CONFIG_PATH"] = alsaConfig ?? RepoFile(Path.Combine(".ci", "alsa-null.conf"));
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
