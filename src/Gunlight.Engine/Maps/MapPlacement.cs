using System.Numerics;

namespace Gunlight.Engine.Maps;

/// <summary>
/// Where a map object lands in the world: the top-left corner of its rectangle, its rotation and its size, in world
/// units with y up. A box covering the rectangle sits at <see cref="ColliderOffset"/> from the corner.
/// </summary>
public readonly record struct MapPlacement(Vector2 TopLeft, float Rotation, Vector2 Size)
{
    /// <summary>The rectangle's centre relative to its top-left corner, in the object's own axes.</summary>
    public Vector2 ColliderOffset => new(Size.X / 2, -Size.Y / 2);

    /// <summary>
    /// Places an object. Tiled measures y downwards and turns objects clockwise about (X, Y), which is the top-left
    /// corner except for tile objects (bottom-left); polygons and polylines use the box around their points.
    /// </summary>
    public static MapPlacement Of(TiledObject o, float pixelsPerUnit)
    {
        float left = 0, top = 0, width = o.Width, height = o.Height;
        switch (o.Shape)
        {
            case TiledObjectShape.Tile:
                top = -o.Height;
                break;
            case TiledObjectShape.Point:
                width = height = 0;
                break;
            case TiledObjectShape.Polygon or TiledObjectShape.Polyline when o.Points.Count > 0:
                float right = float.MinValue, bottom = float.MinValue;
                left = top = float.MaxValue;
                foreach (var p in o.Points)
                {
                    left = Math.Min(left, p.X);
                    top = Math.Min(top, p.Y);
                    right = Math.Max(right, p.X);
                    bottom = Math.Max(bottom, p.Y);
                }
                width = right - left;
                height = bottom - top;
                break;
        }

        var rotation = -o.Rotation;
        var pivot = new Vector2(o.X, -o.Y) / pixelsPerUnit;
        var corner = Rotate(new Vector2(left, -top) / pixelsPerUnit, rotation);
        return new MapPlacement(pivot + corner, rotation, new Vector2(width, height) / pixelsPerUnit);
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
