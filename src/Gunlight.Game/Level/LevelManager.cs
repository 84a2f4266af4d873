using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Serialization;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Level;

/// <summary>The player's progress through the levels, and the balanced working copy of the level to play.</summary>
public static class LevelManager
{
    public const string KeyLevelCurrent = "LevelCurrent";
    public const string KeyLevelCurrentData = "LevelCurrentData";

    /// <summary>The level being built; the balancing targets read it.</summary>
    public static int LevelOpen;

    static LevelManager() => StaticState.Register(() => LevelOpen = 0);

    public static int CurrentLevel
    {
        get
        {
            var stored = Preferences.Store.GetInt(KeyLevelCurrent, 1);
            if (stored >= 1) return stored;

            // Levels count from 1; the stored value is left as it is for the next completion to overwrite.
            Log.Warning($"Stored {KeyLevelCurrent} is {stored}, below the first level; level 1 is played.");
            return 1;
        }
    }

    /// <summary>A fresh copy of the level's configuration, balanced for its number. The map must be in place.</summary>
    public static LevelConfig GetLevel(int level)
    {
        LevelOpen = level;
        var copy = new LevelConfig(LevelConfigs.Instance.GetLevel(level)!);
        CheckEnemyCount(copy);
        CheckItemCount(copy);
        return copy;
    }

    public static void CompleteLevel(int level)
    {
        Preferences.Store.SetInt(KeyLevelCurrent, level + 1);
        MissionsManager.Instance.SaveMissionValueData(MissionType.LevelCompleted, level + 1);
    }

    public static void SaveLevel(LevelConfig levelConfig, int level)
    {
        var store = Preferences.Store;
        store.SetInt(KeyLevelCurrent, level);
        store.SetText(KeyLevelCurrentData, Json.Serialize(levelConfig));
    }

    private static MapObject Map => GameManager.Instance.MapObject;

    private static void CheckEnemyCount(LevelConfig levelConfig) =>
        LevelBalancing.BalanceEnemies(levelConfig, Map.GetTranEnemies().Count, LevelOpen, EnemyConfigs.Instance, JoinGameHelper.level);

    private static void CheckItemCount(LevelConfig levelConfig)
    {
        LevelBalancing.BalanceItems(levelConfig, Map.GetTranItems().Count, LevelOpen, ItemConfigs.Instance, JoinGameHelper.level);
        CheckDoorCount(levelConfig);
    }

    private static void CheckDoorCount(LevelConfig levelConfig) =>
        LevelBalancing.BalanceDoors(levelConfig, Map.GetTranDoors()?.Count ?? 0, ItemConfigs.Instance, JoinGameHelper.level);
}
