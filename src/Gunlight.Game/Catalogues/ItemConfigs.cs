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
        var slots = new List<ProportionalWheelItem>();
        for (var i = 0; i < RandomItems.Count; i++)
        {
            var row = RandomItems[i];
            if (IsItemUnlock(row.ItemType, level))
                slots.Add(new ProportionalWheelItem(i, ProportionalWheelSelection.Weight(row.ratio)));
        }

        if (slots.Count == 0) return ItemType.NONE;
        var chosen = ProportionalWheelSelection.SelectItem(slots);
        return chosen is null ? ItemType.NONE : RandomItems[chosen.index].ItemType;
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

    private bool IsItemUnlock(ItemType itemType, int level)
    {
        foreach (var row in RandomItems)
            if (row.ItemType == itemType) return row.levelUnlock <= level;
        return false;
    }
}
