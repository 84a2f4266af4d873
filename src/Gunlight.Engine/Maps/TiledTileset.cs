namespace Gunlight.Engine.Maps;

/// <summary>A tileset as the map uses it: embedded, or read from a TSX file, with the map's firstgid.</summary>
public sealed class TiledTileset
{
    public required int FirstGid { get; init; }

    /// <summary>The resolved path of the TSX file, or null for a tileset embedded in the map.</summary>
    public string? SourcePath { get; init; }

    public string Name { get; init; } = "";
    public string Class { get; init; } = "";
    public required int TileWidth { get; init; }
    public required int TileHeight { get; init; }
    public int Spacing { get; init; }
    public int Margin { get; init; }
    public int TileCount { get; init; }

    /// <summary>Tiles per row of the tileset image; 0 for an image collection.</summary>
    public int Columns { get; init; }

    public int TileOffsetX { get; init; }
    public int TileOffsetY { get; init; }

    /// <summary>The single tileset image, or null for an image collection.</summary>
    public TiledImage? Image { get; init; }

    /// <summary>Tiles with data of their own, by ascending id.</summary>
    public IReadOnlyList<TiledTilesetTile> Tiles { get; init; } = [];

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    public bool IsImageCollection => Image is null;

    /// <summary>True when the global id falls in this tileset's range (by tile count, or by the tile ids of an image collection).</summary>
    public bool ContainsGid(int gid)
    {
        var local = gid - FirstGid;
        if (local < 0) return false;
        if (local < TileCount) return true;
        return FindTile(local) is not null;
    }

    /// <summary>
    /// Where a tile's pixels are: a cell of the tileset image (with margin and spacing), or a tile's own image in an
    /// image collection. False for an id outside the tileset or a tile with no image.
    /// </summary>
    public bool TryGetTileImage(int localId, out TiledImage image, out TileImageRect rect)
    {
        image = null!;
        rect = default;
        if (localId < 0) return false;
        if (Image is null)
        {
            if (FindTile(localId)?.Image is not { } own) return false;
            image = own;
            rect = new TileImageRect(0, 0, own.Width, own.Height);
            return true;
        }
        if (Columns <= 0 || localId >= TileCount) return false;
        image = Image;
        rect = new TileImageRect(
            Margin + localId % Columns * (TileWidth + Spacing),
            Margin + localId / Columns * (TileHeight + Spacing),
            TileWidth,
            TileHeight);
        return true;
    }

    public TiledTilesetTile? FindTile(int localId)
    {
        foreach (var tile in Tiles)
            if (tile.Id == localId) return tile;
        return null;
    }

    internal TiledTileset WithFirstGid(int firstGid) => new()
    {
        FirstGid = firstGid, SourcePath = SourcePath, Name = Name, Class = Class, TileWidth = TileWidth, TileHeight = TileHeight,
        Spacing = Spacing, Margin = Margin, TileCount = TileCount, Columns = Columns, TileOffsetX = TileOffsetX,
        TileOffsetY = TileOffsetY, Image = Image, Tiles = Tiles, Properties = Properties,
    };
}

/// <summary>A rectangle of a tileset image in pixels, from its top-left corner.</summary>
public readonly record struct TileImageRect(int X, int Y, int Width, int Height);
