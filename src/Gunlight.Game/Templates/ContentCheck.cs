using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Templates;

/// <summary>
/// Reads every configuration file once at start-up, so an author sees each reference that resolves to nothing (by
/// file and field, in the log) before play instead of as a missing object in play.
/// </summary>
public static class ContentCheck
{
    public static readonly ConfigAsset[] Configs =
    {
        new(LevelConfigs.Path, typeof(LevelConfigs)),
        new(EnemyConfigs.Path, typeof(EnemyConfigs)),
        new(ItemConfigs.Path, typeof(ItemConfigs)),
        new(PlayerConfigs.Path, typeof(PlayerConfigs)),
        new(MissionConfigs.Path, typeof(MissionConfigs)),
        new(PlayerGunConfigs.Path, typeof(PlayerGunConfigs)),
    };

    /// <summary>
    /// Lists the content problems (each is also logged as a warning). Returns the reason the game cannot be played
    /// at all — no level to play — or null.
    /// </summary>
    public static string? Run(GameRuntime runtime, out IReadOnlyList<ContentProblem> problems)
    {
        GameContent.EnsureRegistered(runtime);
        var assets = AssetStore.For(runtime);
        problems = assets.Check(Configs);
        if (problems.Count > 0)
            Log.Warning($"Content check: {problems.Count} reference(s) in the configuration files resolve to nothing.");
        var levels = assets.Load<LevelConfigs>(LevelConfigs.Path);
        if (levels is null || levels.Levels is not { Count: > 0 })
            return $"{LevelConfigs.Path}.json lists no level to play";
        return null;
    }
}
