using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class PlayerConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use (it caches).</summary>
    public static PlayerConfigs Instance => LoaderUtility.Instance.GetAsset<PlayerConfigs>(Path) ?? MissingCatalogue.Empty<PlayerConfigs>(Path);
}
