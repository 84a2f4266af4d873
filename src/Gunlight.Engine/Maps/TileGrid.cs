namespace Gunlight.Engine.Maps;

/// <summary>
/// The tiles of a layer as one rectangle in tile coordinates. A finite layer starts at (0, 0);
/// an infinite one covers all its chunks and may start at negative coordinates.
/// </summary>
public sealed class TileGrid
{
    private readonly uint[] _raw;

    internal TileGrid(int originX, int originY, int width, int height, uint[] raw)
    {
        OriginX = originX;
        OriginY = originY;
        Width = width;
        Height = height;
        _raw = raw;
    }

    public int OriginX { get; }
    public int OriginY { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The raw gids, row by row from the top-left cell (OriginX, OriginY).</summary>
    public ReadOnlySpan<uint> RawGids => _raw;

    internal uint[] Raw => _raw;

    /// <summary>The tile at map tile coordinates; empty outside the grid.</summary>
    public TileGid this[int x, int y]
    {
        get
        {
            var cx = x - OriginX;
            var cy = y - OriginY;
            if ((uint)cx >= (uint)Width || (uint)cy >= (uint)Height) return TileGid.Empty;
            return new TileGid(_raw[cy * Width + cx]);
        }
    }

    public int CountNonEmpty()
    {
        var count = 0;
        foreach (var raw in _raw)
            if ((raw & ~TileGid.FlagMask) != 0) count++;
        return count;
    }

    public int CountWithFlags()
    {
        var count = 0;
        foreach (var raw in _raw)
            if ((raw & TileGid.FlagMask) != 0) count++;
        return count;
    }
}
