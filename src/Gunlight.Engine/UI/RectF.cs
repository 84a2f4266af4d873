using System.Numerics;

namespace Gunlight.Engine.UI;

/// <summary>An axis-aligned rectangle with y pointing down (screen convention): X, Y is the top-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges included, so a point on the border of two touching rectangles hits both.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= MathF.Min(Left, Right) && point.X <= MathF.Max(Left, Right) &&
        point.Y >= MathF.Min(Top, Bottom) && point.Y <= MathF.Max(Top, Bottom);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
