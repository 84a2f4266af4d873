using System.Numerics;

namespace Gunlight.Engine.Maps;

/// <summary>
/// An object of an object layer, with any template already applied. Coordinates are pixels, y down, as in the file;
/// a tile object's (X, Y) is its bottom-left corner, every other object's its top-left.
/// </summary>
public sealed class TiledObject
{
    /// <summary>The object id, or 0 when the file has none (old maps).</summary>
    public int Id { get; init; }
    public string Name { get; init; } = "";

    /// <summary>The object's class: the "class" attribute, or "type" as older versions wrote it.</summary>
    public string Class { get; init; } = "";

    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Degrees clockwise, as in the file.</summary>
    public float Rotation { get; init; }
    public bool Visible { get; init; } = true;
    public TiledObjectShape Shape { get; init; }

    /// <summary>The tile of a tile object, with its flip flags; empty for other shapes.</summary>
    public TileGid Gid { get; init; }

    /// <summary>The vertices of a polygon or polyline, relative to (X, Y).</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    /// <summary>The text of a text object.</summary>
    public string Text { get; init; } = "";

    /// <summary>The resolved path of the template this object instantiates, if any.</summary>
    public string? TemplatePath { get; init; }

    public TiledProperties Properties { get; init; } = TiledProperties.Empty;

    /// <summary>Top-left corner of the unrotated rectangle, in pixels (a tile object's Y is its bottom edge); see <see cref="MapPlacement"/> for rotation.</summary>
    public Vector2 TopLeft => Shape == TiledObjectShape.Tile ? new Vector2(X, Y - Height) : new Vector2(X, Y);
}
