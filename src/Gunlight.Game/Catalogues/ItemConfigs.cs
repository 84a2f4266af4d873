using Gunlight.Engine.Randomness;

namespace Gunlight.Game.Catalogues;

/// <summary>Every map item kind, the random item table and the door settings.</summary>
public partial class ItemConfigs
{
    public const string Path = "Configs/ItemConfigs";

    public List<ItemConfig> Items = new();

    /// <summary>Draw table; row order matters.</summary>
    public List<RandomItemType> RandomItems = new();

    /// <summary>Chance in [0, 1] that a random door is automatic when both kinds are unlocked.</summary>
    public float ratioDoorAuto;

    /// <summary>Lowest level at which generated levels may add doors.</summary>
    public int levelUnlockDoor;

    public ItemConfig? GetItem(ItemType itemType)
    {
        if (Items is null) return null;
        foreach (var item in Items)
            if (item.ItemType == itemType) return item;
        return null;
    }

    internal ItemType GetRandomItem(int level)
    {
        var row = DrawTable.Draw<RandomItemType, ItemType>(RandomItems, level);
        return row < 0 ? ItemType.NONE : RandomItems[row].ItemType;
    }

    internal ItemType GetRandomDoor(int level)
    {
        var door = IsItemUnlock(ItemType.Door, level);
        var auto = IsItemUnlock(ItemType.DoorAuto, level);
        if (door && !auto) return ItemType.Door;
        if (auto && !door) return ItemType.DoorAuto;
        return GameRandom.Value < ratioDoorAuto ? ItemType.DoorAuto : ItemType.Door;
    }

    internal bool IsUnlockAnyDoor(int level) => level >= levelUnlockDoor;

    private bool IsItemUnlock(ItemType itemType, int level) =>
        DrawTable.IsUnlocked<RandomItemType, ItemType>(RandomItems, itemType, level);
}
