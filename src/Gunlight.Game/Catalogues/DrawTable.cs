namespace Gunlight.Game.Catalogues;

/// <summary>A row of a random-draw table: the kind it produces, its weight and the level that unlocks the kind.</summary>
internal interface IDrawRow<out TKind>
{
    TKind Kind { get; }

    float Ratio { get; }

    int LevelUnlock { get; }
}

/// <summary>The weighted draw shared by the enemy and item tables; row order matters.</summary>
internal static class DrawTable
{
    /// <summary>The position of the drawn row among those whose kind is unlocked, or -1 when there is none to draw.</summary>
    public static int Draw<TRow, TKind>(List<TRow> rows, int level) where TRow : IDrawRow<TKind>
    {
        var slots = new List<ProportionalWheelItem>();
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (IsUnlocked<TRow, TKind>(rows, row.Kind, level))
                slots.Add(new ProportionalWheelItem(i, ProportionalWheelSelection.Weight(row.Ratio)));
        }

        if (slots.Count == 0) return -1;
        return ProportionalWheelSelection.SelectItem(slots)?.index ?? -1;
    }

    /// <summary>The first row of the kind decides: unlocked from its level on.</summary>
    public static bool IsUnlocked<TRow, TKind>(List<TRow> rows, TKind kind, int level) where TRow : IDrawRow<TKind>
    {
        var comparer = EqualityComparer<TKind>.Default;
        foreach (var row in rows)
            if (comparer.Equals(row.Kind, kind)) return row.LevelUnlock <= level;
        return false;
    }
}
