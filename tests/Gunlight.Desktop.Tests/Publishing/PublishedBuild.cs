using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Gunlight.Desktop.Tests.Publishing;

/// <summary>
/// Publishes the program once with the linux-x64 profile into a temporary folder, with its own build folders,
/// so the checkout's bin and obj are left as they are.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string Profile = "linux-x64";
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(8);

    private readonly string _root = Directory.CreateTempSubdirectory("gunlight-publish-").FullName;

    public PublishedBuild()
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            SkipReason = $"the {Profile} build runs only on a Linux x64 machine";
            return;
        }

        Folder = Path.Combine(_root, "out");
        var project = Path.Combine(SourceFolder, "Gunlight.Desktop.csproj");
        var start = new ProcessStartInfo("dotnet",
        [
            "publish", project, $"-p:PublishProfile={Profile}", "-p:UseArtifactsOutput=true",
            $"-p:ArtifactsPath={Path.Combine(_root, "build")}", $"-p:PublishDir={Folder}{Path.DirectorySeparatorChar}",
            "--nologo", "-v:q",
        ]);
        var watch = Stopwatch.StartNew();
        var (exitCode, output) = Child.Run(start, PublishTimeout);
        PublishSeconds = watch.Elapsed.TotalSeconds;
        PublishProblem = exitCode == 0 ? null : $"dotnet publish exited {exitCode}:\n{output}";
    }

    /// <summary>Why the build was not made here (another kind of machine), or null.</summary>
    public string? SkipReason { get; }

    /// <summary>The publish's output when it failed, or null.</summary>
    public string? PublishProblem { get; }

    public double PublishSeconds { get; }

    public string Folder { get; } = "";

    public string Program => Path.Combine(Folder, "Gunlight");

    /// <summary>The program's source folder in this checkout.</summary>
    public static string SourceFolder => Path.Combine(RepoRoot(), "src", "Gunlight.Desktop");

    public string NewDataFolder() => Directory.CreateTempSubdirectory("gunlight-published-data-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static string RepoRoot()
    {
        var root = typeof(PublishedBuild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "RepoRoot")?.Value;
        Assert.True(root is not null && File.Exists(Path.Combine(root, "Gunlight.slnx")), $"the checkout was not found at {root}");
        return root!;
    }
}
