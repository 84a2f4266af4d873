namespace Gunlight.Game.Tests.Content;

/// <summary>A theory that runs only where the Tiled editor's command line is installed, and is reported as skipped elsewhere.</summary>
public sealed class TiledTheoryAttribute : TheoryAttribute
{
    public TiledTheoryAttribute()
    {
        if (TiledEditor.Path is null) Skip = "the Tiled editor (tiled) is not on PATH";
    }
}

internal static class TiledEditor
{
    public static readonly string? Path = Find();

    private static string? Find()
    {
        var names = OperatingSystem.IsWindows() ? new[] { "tiled.exe" } : new[] { "tiled" };
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            foreach (var name in names)
            {
                var candidate = System.IO.Path.Combine(folder, name);
                if (File.Exists(candidate)) return candidate;
            }
        }

        return null;
    }
}
