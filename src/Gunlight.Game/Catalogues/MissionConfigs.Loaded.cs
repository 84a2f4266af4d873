using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class MissionConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use (it caches).</summary>
    public static MissionConfigs Instance => LoaderUtility.Instance.GetAsset<MissionConfigs>(Path) ?? MissingCatalogue.Empty<MissionConfigs>(Path);
}
