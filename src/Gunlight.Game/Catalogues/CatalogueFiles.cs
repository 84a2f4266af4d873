using Gunlight.Engine.Assets;

namespace Gunlight.Game.Catalogues;

/// <summary>Every configuration file the game reads, with the record it is read as: the one list of them.</summary>
public static class CatalogueFiles
{
    public static readonly IReadOnlyList<ConfigAsset> All =
    [
        new(LevelConfigs.Path, typeof(LevelConfigs)),
        new(EnemyConfigs.Path, typeof(EnemyConfigs)),
        new(ItemConfigs.Path, typeof(ItemConfigs)),
        new(PlayerConfigs.Path, typeof(PlayerConfigs)),
        new(PlayerGunConfigs.Path, typeof(PlayerGunConfigs)),
        new(MissionConfigs.Path, typeof(MissionConfigs)),
        new(StoreConfig.Path, typeof(StoreConfig)),
    ];

    /// <summary>The file name inside the assets folder ("Configs/LevelConfigs.json").</summary>
    public static string FileName(string path) => path + ".json";
}
