using System.Runtime.CompilerServices;

namespace Gunlight.Game.Tests.Support;

/// <summary>Small sample files kept next to the tests' sources.</summary>
internal static class Fixtures
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(Directory(), name)).Trim();

    // Found from this source file's path, so it works whatever the build output folder is.
    private static string Directory([CallerFilePath] string source = "") =>
        Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(source))!, "Fixtures");
}
