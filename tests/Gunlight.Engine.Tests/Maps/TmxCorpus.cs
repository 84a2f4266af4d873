namespace Gunlight.Engine.Tests.Maps;

/// <summary>
/// Finds the shared TMX corpus: ../shared/tmx-corpus next to the repository root, or the folder named by
/// GUNLIGHT_TMX_CORPUS (for checkouts that do not sit next to shared/, such as git worktrees).
/// </summary>
internal static class TmxCorpus
{
    public static string? Folder { get; } = Locate();

    private static string? Locate()
    {
        var overridden = Environment.GetEnvironmentVariable("GUNLIGHT_TMX_CORPUS");
        if (!string.IsNullOrEmpty(overridden)) return Directory.Exists(overridden) ? Path.GetFullPath(overridden) : null;
        string root;
        try
        {
            root = RepositoryRoot.Find();
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        var corpus = Path.GetFullPath(Path.Combine(root, "..", "shared", "tmx-corpus"));
        return Directory.Exists(corpus) ? corpus : null;
    }
}
