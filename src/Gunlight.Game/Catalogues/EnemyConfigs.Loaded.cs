using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class EnemyConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use (it caches).</summary>
    public static EnemyConfigs Instance => LoaderUtility.Instance.GetAsset<EnemyConfigs>(Path) ?? MissingCatalogue.Empty<EnemyConfigs>(Path);

    /// <summary>A random kind among those unlocked at the level being played; NONE when none is.</summary>
    public EnemyType GetRandomEnemy() => GetRandomEnemy(JoinGameHelper.level);
}
