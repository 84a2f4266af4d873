using System.Numerics;
using Gunlight.Engine.Maps;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Draws one tile layer of a map. Cell (x, y) has its top-left corner at (x, −y) × <see cref="CellSize"/> from the
/// object, so a map grows right and down from its object as it does in the editor. Only cells in view are drawn.
/// </summary>
public sealed class TileLayerRenderer : Renderer
{
    public TiledTileLayer? Layer { get; set; }

    /// <summary>The map's tilesets, by ascending first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; set; } = [];

    /// <summary>One cell in world units.</summary>
    public Vector2 CellSize { get; set; } = Vector2.One;

    public override RenderKind Kind => RenderKind.TileLayer;

    /// <summary>The tileset holding a gid and the tile's id in it; false for an empty cell or an unknown gid.</summary>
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

    public Vector2 CellTopLeft(int x, int y)
    {
        var origin = Owner.Position2D;
        return new Vector2(origin.X + x * CellSize.X, origin.Y - y * CellSize.Y);
    }

    /// <summary>The cells (inclusive ranges, clamped to the grid) that touch a world rectangle; false when none do.</summary>
    public bool VisibleCells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        if (Layer is null || CellSize.X <= 0f || CellSize.Y <= 0f) return false;
        var grid = Layer.Tiles;
        var origin = Owner.Position2D;
        x0 = Math.Max(grid.OriginX, (int)MathF.Floor((min.X - origin.X) / CellSize.X));
        x1 = Math.Min(grid.OriginX + grid.Width - 1, (int)MathF.Floor((max.X - origin.X) / CellSize.X));
        y0 = Math.Max(grid.OriginY, (int)MathF.Floor((origin.Y - max.Y) / CellSize.Y));
        y1 = Math.Min(grid.OriginY + grid.Height - 1, (int)MathF.Floor((origin.Y - min.Y) / CellSize.Y));
        return x0 <= x1 && y0 <= y1;
    }

    public override bool TryGetBounds(out Vector2 min, out Vector2 max)
    {
        if (Layer is null)
        {
            min = max = Vector2.Zero;
            return true;
        }

        var grid = Layer.Tiles;
        var origin = Owner.Position2D;
        min = new Vector2(origin.X + grid.OriginX * CellSize.X, origin.Y - (grid.OriginY + grid.Height) * CellSize.Y);
        max = new Vector2(origin.X + (grid.OriginX + grid.Width) * CellSize.X, origin.Y - grid.OriginY * CellSize.Y);
        return true;
    }
}
