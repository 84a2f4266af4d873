using System.Runtime.CompilerServices;

namespace Gunlight.Engine.Tests.Maps;

/// <summary>The fixture maps kept next to these tests (found from the repository root, so no copy step is needed).</summary>
internal static class TmxFixtures
{
    public static string Folder { get; } = Path.Combine(RepositoryRoot.Find(), "tests", "Gunlight.Engine.Tests", "Maps", "Fixtures");
}

/// <summary>The folder holding Gunlight.slnx: above the test binaries, or above this source file when the build output lives elsewhere.</summary>
internal static class RepositoryRoot
{
    public static string Find() => Above(AppContext.BaseDirectory) ?? Above(SourceFile()) ??
        throw new DirectoryNotFoundException("Repository root (Gunlight.slnx) not found above " + AppContext.BaseDirectory);

    private static string? Above(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gunlight.slnx"))) return dir.FullName;
        return null;
    }

    private static string SourceFile([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? "";
}

/// <summary>A scratch asset root for tests that need files of their own; deleted on dispose.</summary>
internal sealed class TempAssetRoot : IDisposable
{
    public TempAssetRoot()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gunlight-maps-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Folder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
