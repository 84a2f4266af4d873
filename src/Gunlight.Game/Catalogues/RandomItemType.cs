namespace Gunlight.Game.Catalogues;

/// <summary>One row of the random item table.</summary>
public class RandomItemType
{
    public ItemType ItemType;
    public float ratio;
    public int levelUnlock;
}
