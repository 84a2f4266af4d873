using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class PlayerGunConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use (it caches).</summary>
    public static PlayerGunConfigs Instance => LoaderUtility.Instance.GetAsset<PlayerGunConfigs>(Path) ?? MissingCatalogue.Empty<PlayerGunConfigs>(Path);
}
