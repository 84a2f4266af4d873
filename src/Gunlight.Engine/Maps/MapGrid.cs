using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Maps;

/// <summary>The grid of an imported map: tile size and map size. Its object holds one child per top-level layer.</summary>
public sealed class MapGrid : Component
{
    /// <summary>Tile size in pixels, as in the map file.</summary>
    public int TileWidth { get; set; }
    public int TileHeight { get; set; }

    /// <summary>Map size in tiles.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Map pixels per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 1;

    /// <summary>One tile in world units.</summary>
    public Vector2 CellSize => new(TileWidth / PixelsPerUnit, TileHeight / PixelsPerUnit);
}
