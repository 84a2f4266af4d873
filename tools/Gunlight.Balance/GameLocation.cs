namespace Gunlight.Balance;

/// <summary>Finds the game's Release build from the repository this tool was built in.</summary>
internal static class GameLocation
{
    public static string? Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Gunlight.slnx"))) continue;
            var program = Path.Combine(folder.FullName, "src", "Gunlight.Desktop", "bin", "Release", "net10.0", "Gunlight");
            return OperatingSystem.IsWindows() ? program + ".exe" : program;
        }

        return null;
    }
}
