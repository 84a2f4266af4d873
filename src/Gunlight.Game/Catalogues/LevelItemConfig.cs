namespace Gunlight.Game.Catalogues;

/// <summary>Items (or doors) of one kind in a level: how many, and the places already chosen for them.</summary>
public class LevelItemConfig
{
    public ItemType ItemType;
    public int Count;

    /// <summary>Indices into the map's item places (door places for doors).</summary>
    public List<int> Indexs = new();

    public LevelItemConfig() { }

    public LevelItemConfig(LevelItemConfig levelItem)
    {
        ItemType = levelItem.ItemType;
        Count = levelItem.Count;
        Indexs = new List<int>(levelItem.Indexs);
    }
}
