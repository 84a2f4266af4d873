using Gunlight.Engine.Hosting;
using Gunlight.Game.Level;

namespace Gunlight.Desktop.Hosting;

/// <summary>The --levels limit: the run stops once that many started levels have been won or lost.</summary>
public static class LevelLimit
{
    public static bool Reached(LaunchOptions options, RunStats stats) =>
        options.Levels is { } levels && GameManager.LevelRunsEnded(stats) >= levels;
}
