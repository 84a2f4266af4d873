using Gunlight.Engine.Randomness;

namespace Gunlight.Game.Level;

/// <summary>
/// Draws places of one kind without repeats until every place has been drawn once, then starts over.
/// Places are positions in the map's place list.
/// </summary>
internal sealed class PlaceDraw
{
    private readonly int _placeCount;
    private readonly List<int> _free;

    public PlaceDraw(int placeCount)
    {
        _placeCount = placeCount;
        _free = new List<int>(placeCount);
        Refill();
    }

    public int PlaceCount => _placeCount;

    /// <summary>A random free place, removed from the free list; -1 when the map has no place of this kind.</summary>
    public int Draw()
    {
        if (_free.Count == 0) Refill();
        if (_free.Count == 0) return -1;
        var k = GameRandom.Range(0, _free.Count);
        var place = _free[k];
        _free.RemoveAt(k);
        return place;
    }

    private void Refill()
    {
        for (var i = 0; i < _placeCount; i++) _free.Add(i);
    }
}
