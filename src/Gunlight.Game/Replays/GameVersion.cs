using System.Reflection;

namespace Gunlight.Game.Replays;

/// <summary>The game's informational version (with the source revision when the build knows it); recordings carry it.</summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString()
        ?? "unknown";
}
