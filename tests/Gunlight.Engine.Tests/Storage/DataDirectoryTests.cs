/*
 * Checks how the data folder is picked from an explicit path, the environment and the platform,
 * and where its files lie. Resolve gets the environment as a lookup function, so the cases run for
 * every listed platform on any host without touching real variables. An explicit path wins, then
 * GUNLIGHT_DATA_DIR, then the platform's usual place; empty values count as unset.
 */
using Gunlight.Engine.Storage;

namespace Gunlight.Engine.Tests.Storage;

public class DataDirectoryTests
{
    public static TheoryData<string?, string, string, string> Cases => new()
    {
        // explicit path, environment ("NAME=value;..."), platform, expected
        { "/games/save", "GUNLIGHT_DATA_DIR=/env/dir;HOME=/home/p", "Linux", "/games/save" },
        { null, "GUNLIGHT_DATA_DIR=/env/dir;XDG_DATA_HOME=/xdg;HOME=/home/p", "Linux", "/env/dir" },
        { "", "GUNLIGHT_DATA_DIR=/env/dir", "Linux", "/env/dir" },
        { null, "XDG_DATA_HOME=/xdg;HOME=/home/p", "Linux", "/xdg/gunlight" },
        { null, "HOME=/home/p", "Linux", "/home/p/.local/share/gunlight" },
        { null, "GUNLIGHT_DATA_DIR=;XDG_DATA_HOME=;HOME=/home/p", "Linux", "/home/p/.local/share/gunlight" },
        { null, "XDG_DATA_HOME=relative/dir;HOME=/home/p", "Linux", "/home/p/.local/share/gunlight" },
        { null, "HOME=/Users/p;XDG_DATA_HOME=/xdg", "MacOS", "/Users/p/Library/Application Support/Gunlight" },
        { null, "APPDATA=/roaming;HOME=/home/p", "Windows", "/roaming/Gunlight" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ResolvesInOrderOfPrecedence(string? explicitPath, string environment, string platform, string expected)
    {
        // Splits at the first '=' only, so "XDG_DATA_HOME=" yields an empty value while a name not
        // listed yields null. Both forms have to lead to the next choice.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);

        var resolved = DataDirectory.Resolve(explicitPath, name => variables.GetValueOrDefault(name), Enum.Parse<HostPlatform>(platform));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void RelativeExplicitPathBecomesAbsolute()
    {
        // The lookup knows no variable, so the result can come only from the explicit path and the
        // current directory.
        var resolved = DataDirectory.Resolve("saves", _ => null, HostPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    [Fact]
    public void FilesLiveInTheDirectory()
    {
        Assert.Equal(Path.Combine("/d", "prefs.db"), DataDirectory.PreferencesPath("/d"));
        Assert.Equal(Path.Combine("/d", "gunlight.log"), DataDirectory.LogPath("/d"));
    }
}
