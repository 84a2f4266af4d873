/*
 * Builds the child writer program with the dotnet tool in its constructor, then offers the path of
 * the result, the build time and a StartInfo helper for launching it. As an xUnit class fixture it
 * is made before the first test of a class and disposed after the last, so each class that asks
 * for it has its own build and folder. A failed build throws here and so fails that class's tests.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Gunlight.Engine.Tests.Storage;

/// <summary>
/// Compiles the child program of the kill test once per test run, into a temporary directory,
/// so each test only pays for starting a process.
/// </summary>
public sealed class PreferenceWriterBuild : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "gunlight-writer-" + Guid.NewGuid().ToString("N"));

    public PreferenceWriterBuild()
    {
        var source = SourcePath();
        var output = Path.Combine(_root, "out");
        var watch = Stopwatch.StartNew();
        // Both output paths lie under the temporary root, so the source tree gets no build output
        // and Dispose can remove everything at once.
        var (exitCode, log) = Run(Dotnet, ["build", source, "-o", output, "--artifacts-path", Path.Combine(_root, "artifacts")], TimeSpan.FromMinutes(4));
        BuildTime = watch.Elapsed;
        if (exitCode != 0)
            throw new InvalidOperationException($"building {source} failed ({exitCode}):\n{log}");
        // The assembly is named after the source file, so renaming that file means changing this
        // name and SourcePath together.
        Assembly = Path.Combine(output, "PreferenceWriter.dll");
    }

    /// <summary>
    /// The dotnet tool sets this variable for processes it starts; when it is missing or empty, the
    /// tool is looked up on the PATH.
    /// </summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public string Assembly { get; }

    public TimeSpan BuildTime { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A process start for the tool, cleared of the variables the test runner's own build leaves behind.</summary>
    public static ProcessStartInfo StartInfo(string file, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        // Works on a copy of the names, as the loop removes entries from the collection they come
        // from.
        foreach (var name in info.Environment.Keys.ToList())
        {
            if (name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || name.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase))
                info.Environment.Remove(name);
        }
        return info;
    }

    private static (int ExitCode, string Log) Run(string file, IEnumerable<string> arguments, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(file, arguments))!;
        // Both streams are drained while the tool runs; a full pipe would otherwise block it until
        // the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            // The tool may have started processes of its own, so the whole tree is ended. The -1
            // then makes the constructor throw.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// The compiler fills in this file's path, so the program is found in the source tree whatever
    /// the working directory is.
    /// </summary>
    private static string SourcePath([CallerFilePath] string thisFile = "") =>
        Path.Combine(Path.GetDirectoryName(thisFile)!, "ChildProcess", "PreferenceWriter.cs");
}
