namespace Gunlight.Engine.Assets;

/// <summary>
/// How a requested path becomes an asset name: forward slashes, the file extension dropped, and nothing that could
/// leave the assets folder (absolute paths and ".." segments are refused).
/// </summary>
public static class AssetPaths
{
    /// <summary>The path without its file extension, directories kept: "Configs/LevelConfigs.json" is "Configs/LevelConfigs".</summary>
    public static string DropExtension(string path)
    {
        var slash = path.LastIndexOfAny(['/', '\\']);
        var dot = path.LastIndexOf('.');
        // A dot that starts the last segment names a hidden file, not an extension.
        return dot > slash + 1 ? path[..dot] : path;
    }

    /// <summary>The asset name for a request, or null when the path is empty or would reach outside the assets root.</summary>
    public static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var name = path.Replace('\\', '/');
        if (name.StartsWith('/') || name.Contains(':') || Path.IsPathRooted(path)) return null;
        var segments = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(segments.Length);
        foreach (var segment in segments)
        {
            if (segment == "..") return null;
            if (segment != ".") kept.Add(segment);
        }

        if (kept.Count == 0) return null;
        return DropExtension(string.Join('/', kept));
    }

    /// <summary>The last segment of an asset name ("Sounds/shot" is "shot").</summary>
    public static string LastSegment(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
