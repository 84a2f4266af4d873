using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

/// <summary>Every enemy kind, and the table random enemies are drawn from.</summary>
public partial class EnemyConfigs
{
    public const string Path = "Configs/EnemyConfigs";

    public List<EnemyConfig> Configs = new();

    // Process-wide lookup caches: the catalogue never changes while the game runs.
    public static Dictionary<EnemyType, EnemyConfig>? tempEnemies;
    public static Dictionary<EnemyType, EnemyStatiticsConfig>? tempEnemyStatitics;

    static EnemyConfigs() => StaticState.Register(ClearCaches);

    /// <summary>Draw table; row order matters (the first row of a type decides its unlock).</summary>
    public List<RandomEnemyType> RandomEnemies = new();

    public EnemyConfig? GetEnemyConfig(EnemyType type)
    {
        if (tempEnemies is not null && tempEnemies.TryGetValue(type, out var cached)) return cached;
        if (Configs is null) return null;
        foreach (var config in Configs)
        {
            if (config.EnemyType != type) continue;
            tempEnemies ??= new Dictionary<EnemyType, EnemyConfig>();
            tempEnemies.TryAdd(type, config);
            return config;
        }

        return null;
    }

    public EnemyStatiticsConfig? GetEnemyStatiticsConfig(EnemyType type)
    {
        if (tempEnemyStatitics is not null && tempEnemyStatitics.TryGetValue(type, out var cached)) return cached;
        var config = GetEnemyConfig(type);
        if (config is null) return null;
        tempEnemyStatitics ??= new Dictionary<EnemyType, EnemyStatiticsConfig>();
        tempEnemyStatitics.TryAdd(type, config.StatiticsConfig!);
        return config.StatiticsConfig;
    }

    /// <summary>A random kind among those unlocked at the given level, by weight; NONE when none is unlocked.</summary>
    internal EnemyType GetRandomEnemy(int level)
    {
        var row = DrawTable.Draw<RandomEnemyType, EnemyType>(RandomEnemies, level);
        return row < 0 ? EnemyType.NONE : RandomEnemies[row].EnemyType;
    }

    /// <summary>Forgets the lookup caches; for tests that load more than one catalogue.</summary>
    internal static void ClearCaches()
    {
        tempEnemies = null;
        tempEnemyStatitics = null;
    }
}
