using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class LevelConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use (it caches).</summary>
    public static LevelConfigs Instance => LoaderUtility.Instance.GetAsset<LevelConfigs>(Path) ?? MissingCatalogue.Empty<LevelConfigs>(Path);
}
