using System.Numerics;

namespace Gunlight.Engine.UI;

/// <summary>
/// The filled part of an image as triangles (three vertices each, any winding: draw without culling).
/// The UVs say which part of the sprite each vertex shows, so a ring sprite drawn this way becomes an arc.
/// </summary>
public static class UIFillGeometry
{
    /// <summary>Appends the triangles of the filled region of <paramref name="rect"/>; returns how many vertices were added.</summary>
    public static int Build(RectF rect, UIFillMethod method, UIFillOrigin origin, bool clockwise, float amount, List<UIVertex> triangles)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (method == UIFillMethod.None) return Quad(rect, 0f, 0f, 1f, 1f, triangles);
        if (amount <= 0f) return 0;
        switch (method)
        {
            case UIFillMethod.Horizontal:
                return origin == UIFillOrigin.Right
                    ? Quad(rect, 1f - amount, 0f, 1f, 1f, triangles)
                    : Quad(rect, 0f, 0f, amount, 1f, triangles);
            case UIFillMethod.Vertical:
                return origin == UIFillOrigin.Top
                    ? Quad(rect, 0f, 0f, 1f, amount, triangles)
                    : Quad(rect, 0f, 1f - amount, 1f, 1f, triangles);
            default:
                return Radial(rect, origin, clockwise, amount, triangles);
        }
    }

    // u0..u1 and v0..v1 are fractions of the rectangle (v down), which are also the UVs.
    private static int Quad(RectF rect, float u0, float v0, float u1, float v1, List<UIVertex> triangles)
    {
        var a = Vertex(rect, new Vector2(u0, v0));
        var b = Vertex(rect, new Vector2(u1, v0));
        var c = Vertex(rect, new Vector2(u1, v1));
        var d = Vertex(rect, new Vector2(u0, v1));
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        triangles.Add(a);
        triangles.Add(c);
        triangles.Add(d);
        return 6;
    }

    private static UIVertex Vertex(RectF rect, Vector2 uv) => new(rect.Position + uv * rect.Size, uv);

    // A fan from the centre to the rectangle's border, breaking at each corner the sweep passes.
    // Angles are degrees measured clockwise on screen from straight up.
    private static int Radial(RectF rect, UIFillOrigin origin, bool clockwise, float amount, List<UIVertex> triangles)
    {
        var sweep = amount * 360f;
        var start = origin switch
        {
            UIFillOrigin.Right => 90f,
            UIFillOrigin.Bottom => 180f,
            UIFillOrigin.Left => 270f,
            _ => 0f,
        };
        var halfW = MathF.Abs(rect.Width) * 0.5f;
        var halfH = MathF.Abs(rect.Height) * 0.5f;
        var corner = halfH == 0f ? 90f : MathF.Atan(halfW / halfH) * (180f / MathF.PI);
        Span<float> corners = stackalloc float[4];
        corners[0] = Relative(corner, start, clockwise);
        corners[1] = Relative(180f - corner, start, clockwise);
        corners[2] = Relative(180f + corner, start, clockwise);
        corners[3] = Relative(360f - corner, start, clockwise);
        corners.Sort();

        var center = new UIVertex(rect.Center, new Vector2(0.5f, 0.5f));
        var previous = Border(rect, start, clockwise, 0f);
        var added = 0;
        foreach (var at in corners)
        {
            if (at <= 0f || at >= sweep) continue;
            var next = Border(rect, start, clockwise, at);
            added += Triangle(center, previous, next, triangles);
            previous = next;
        }

        added += Triangle(center, previous, Border(rect, start, clockwise, sweep), triangles);
        return added;
    }

    private static float Relative(float angle, float start, bool clockwise)
    {
        var delta = clockwise ? angle - start : start - angle;
        delta %= 360f;
        return delta < 0f ? delta + 360f : delta;
    }

    private static UIVertex Border(RectF rect, float start, bool clockwise, float sweep)
    {
        var angle = (clockwise ? start + sweep : start - sweep) * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(sin, -cos); // y down: up is −y
        var halfW = rect.Width * 0.5f;
        var halfH = rect.Height * 0.5f;
        var reachX = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : MathF.Abs(halfW / direction.X);
        var reachY = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : MathF.Abs(halfH / direction.Y);
        var reach = MathF.Min(reachX, reachY);
        var uv = new Vector2(0.5f, 0.5f) + new Vector2(
            halfW == 0f ? 0f : direction.X * reach / rect.Width,
            halfH == 0f ? 0f : direction.Y * reach / rect.Height);
        return Vertex(rect, uv);
    }

    private static int Triangle(UIVertex a, UIVertex b, UIVertex c, List<UIVertex> triangles)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        return 3;
    }
}
