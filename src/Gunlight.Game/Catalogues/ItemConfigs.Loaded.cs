using Gunlight.Game.Foundation;

namespace Gunlight.Game.Catalogues;

public partial class ItemConfigs
{
    /// <summary>The loaded catalogue; asked of the loader at every use.</summary>
    public static ItemConfigs Instance => LoaderUtility.Instance.GetAsset<ItemConfigs>(Path) ?? MissingCatalogue.Empty<ItemConfigs>(Path);

    public ItemType GetRandomItem() => GetRandomItem(JoinGameHelper.level);

    /// <summary>Door or DoorAuto, whichever alone is unlocked, else by ratioDoorAuto.</summary>
    public ItemType GetRandomDoor() => GetRandomDoor(JoinGameHelper.level);

    public bool IsUnlockAnyDoor() => IsUnlockAnyDoor(JoinGameHelper.level);
}
