namespace Gunlight.Game.Catalogues;

/// <summary>One row of the random item table.</summary>
public class RandomItemType : IDrawRow<ItemType>
{
    public ItemType ItemType;
    public float ratio;
    public int levelUnlock;

    ItemType IDrawRow<ItemType>.Kind => ItemType;

    float IDrawRow<ItemType>.Ratio => ratio;

    int IDrawRow<ItemType>.LevelUnlock => levelUnlock;
}
