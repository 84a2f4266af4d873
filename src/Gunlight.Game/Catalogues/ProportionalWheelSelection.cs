using Gunlight.Engine.Randomness;

namespace Gunlight.Game.Catalogues;

/// <summary>Roulette-wheel draw: each slot wins with probability chance / total; weight-0 slots never win.</summary>
public static class ProportionalWheelSelection
{
    public static ProportionalWheelItem? SelectItem(List<ProportionalWheelItem> items)
    {
        var total = 0;
        foreach (var item in items) total += item.chance;
        var r = total > 0 ? GameRandom.Range(0, total) : 0;
        return Pick(items, r);
    }

    /// <summary>The slot whose range holds r: the first one at which the running sum passes r.</summary>
    internal static ProportionalWheelItem? Pick(List<ProportionalWheelItem> items, int r)
    {
        var sum = 0;
        foreach (var item in items)
        {
            sum += item.chance;
            if (sum > r) return item;
        }

        return null;
    }

    /// <summary>A draw-table ratio as an integer weight: × 100 in single precision, truncated toward zero.</summary>
    internal static int Weight(float ratio)
    {
        var scaled = ratio * 100f;
        return (int)scaled;
    }
}
