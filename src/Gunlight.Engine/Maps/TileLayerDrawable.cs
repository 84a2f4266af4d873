using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Maps;

/// <summary>
/// What a renderer needs to draw one tile layer: the tiles, the map's tilesets and the cell size. Cell (x, y) has its
/// top-left corner at (x, −y) × <see cref="CellSize"/> from the layer object; drawing order follows <see cref="Order"/>.
/// </summary>
public sealed class TileLayerDrawable : Component
{
    public TiledTileLayer Layer { get; set; } = null!;

    /// <summary>The map's tilesets by ascending firstgid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; set; } = [];

    /// <summary>One tile in world units.</summary>
    public Vector2 CellSize { get; set; }

    /// <summary>Index of the layer in the map's drawing order (0 is drawn first).</summary>
    public int Order { get; set; }

    /// <summary>The layer's visibility, false as well when an enclosing group is hidden.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The layer's opacity multiplied by its groups' opacities.</summary>
    public float Opacity { get; set; } = 1;

    public TiledColor? Tint { get; set; }

    public TileGrid Tiles => Layer.Tiles;

    /// <summary>The tileset and local tile id of a gid; false for an empty cell or a gid no tileset holds.</summary>
    public bool TryGetTile(TileGid gid, out TiledTileset tileset, out int localId)
    {
        tileset = null!;
        localId = 0;
        if (gid.IsEmpty) return false;
        for (var i = Tilesets.Count - 1; i >= 0; i--)
        {
            if (Tilesets[i].FirstGid > gid.Id) continue;
            tileset = Tilesets[i];
            localId = gid.Id - tileset.FirstGid;
            return true;
        }
        return false;
    }

    /// <summary>Top-left corner of a cell, relative to the layer object, in world units.</summary>
    public Vector2 CellTopLeft(int x, int y) => new(x * CellSize.X, -y * CellSize.Y);
}
