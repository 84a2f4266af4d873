/*
 * Confines the file references in a map to one folder. Resolve turns a reference into a full path,
 * starting from the folder of the file that names it, and accepts it only when Contains finds it
 * below the root.
 */
using System.Xml.Linq;

namespace Gunlight.Engine.Maps;

/// <summary>The folder every path a map names must stay inside.</summary>
internal sealed class AssetRoot
{
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Ends in a separator so that a root of /game/maps does not match /game/maps2/a.png; the root
    /// folder itself is not contained either.
    /// </summary>
    private readonly string _prefix;

    public AssetRoot(string folder)
    {
        FullPath = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        _prefix = FullPath + Path.DirectorySeparatorChar;
    }

    public string FullPath { get; }

    public bool Contains(string fullPath) => fullPath.StartsWith(_prefix, PathComparison);

    /// <summary>Resolves a reference written in <paramref name="file"/>; refuses one that leaves the root.</summary>
    public string Resolve(TmxFile file, XObject at, string reference, string what)
    {
        if (string.IsNullOrWhiteSpace(reference))
            throw file.Error(at, $"{what} path is empty");
        if (reference.IndexOf('\0') >= 0)
            throw file.Error(at, $"{what} path '{reference}' is not a valid path");
        // Tiled writes '/' on every platform.
        var native = reference.Replace('\\', '/');
        if (Path.DirectorySeparatorChar != '/') native = native.Replace('/', Path.DirectorySeparatorChar);
        // Collapses ".." segments before the check, so "../a.png" is accepted when it still lands
        // inside the root.
        var full = Path.GetFullPath(native, file.Directory);
        if (!Contains(full))
            throw file.Error(at, $"{what} path '{reference}' resolves to '{full}', outside the asset root '{FullPath}'");
        return full;
    }
}
