namespace Gunlight.AssetForge.Output;

internal static class RepoRoot
{
    public const string SolutionFile = "Gunlight.slnx";

    /// <summary>Walks up from <paramref name="start"/> to the folder holding the solution file.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                return dir.FullName;
        }
        return null;
    }
}
