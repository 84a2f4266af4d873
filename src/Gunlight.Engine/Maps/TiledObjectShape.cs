namespace Gunlight.Engine.Maps;

public enum TiledObjectShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,

    /// <summary>A tile object: it shows the tile <see cref="TiledObject.Gid"/>.</summary>
    Tile,
    Text,
}
