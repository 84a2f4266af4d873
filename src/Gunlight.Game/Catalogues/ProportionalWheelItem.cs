namespace Gunlight.Game.Catalogues;

/// <summary>One slot of the roulette wheel: the caller's index of what it stands for, and its weight.</summary>
public class ProportionalWheelItem
{
    public int index;
    public int chance;

    public ProportionalWheelItem() { }

    public ProportionalWheelItem(int index, int chance)
    {
        this.index = index;
        this.chance = chance;
    }
}
