/*
 * Wraps SkiaSharp drawing so that shapes share one look. Fill, Stroke and Glow make paints, the
 * shape helpers such as Circle and Star make paths, and Solid or Flat puts a path on the canvas;
 * Line, Dot, Puff and Blob draw directly. Returned paints and paths belong to the caller, who
 * should dispose them, while the drawing methods dispose the paints they create and leave the path
 * alone.
 */
using SkiaSharp;

namespace Gunlight.AssetForge.Drawing;

/// <summary>The house style in a few calls: soft drop shadow, shaded fill, dark outline.</summary>
internal static class Ink
{
    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The blur spreads the fill past the path's edge, more widely as sigma grows.
    /// </summary>
    public static SKPaint Glow(SKColor color, float sigma) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Fill,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static void DropShadow(SKCanvas canvas, SKPath path, float sigma = 2.5f, float dx = 2f, float dy = 3f, byte alpha = 110)
    {
        using var paint = Glow(new SKColor(0, 0, 0, alpha), sigma);
        // Save and Restore confine the offset to the shadow, so the shape drawn next lands in its
        // own place.
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Fills with a radial shade lit from the upper left, then outlines.</summary>
    public static void Solid(SKCanvas canvas, SKPath path, SKColor color, float outline = 2f, bool shadow = false, float shade = 0.25f)
    {
        // The shadow must come first, since fill and outline are painted over it.
        if (shadow)
            DropShadow(canvas, path);
        var b = path.Bounds;
        var r = Math.Max(b.Width, b.Height);
        using (var paint = Fill(color))
        {
            // An empty path has no extent for a gradient radius, so it keeps the plain colour.
            if (shade > 0 && r > 0)
            {
                // For a 100 by 100 shape at the origin the light sits at (35, 30) with a radius of
                // 85: the plain colour is reached about 47 away and the darkest tone at 85.
                paint.Shader = SKShader.CreateRadialGradient(
                    new SKPoint(b.Left + b.Width * 0.35f, b.Top + b.Height * 0.3f), r * 0.85f,
                    [Palette.Lighter(color, shade), color, Palette.Darker(color, shade)],
                    [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            }
            canvas.DrawPath(path, paint);
        }
        // The stroke is centred on the edge, so a width of 2 reaches 1 beyond the path and covers
        // the rim of the fill.
        if (outline > 0)
        {
            using var stroke = Stroke(Palette.Outline, outline);
            canvas.DrawPath(path, stroke);
        }
    }

    /// <summary>
    /// Unlike Solid it has no gradient or shadow, and draws an outline only when asked.
    /// </summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color, float outline = 0f)
    {
        using (var paint = Fill(color))
            canvas.DrawPath(path, paint);
        if (outline > 0)
        {
            using var stroke = Stroke(Palette.Outline, outline);
            canvas.DrawPath(path, stroke);
        }
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    /// <summary>
    /// Takes a centre and two radii, so the width is 2 * rx.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Takes the top left corner; Centered takes the middle and shifts by half the size.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        return p;
    }

    public static SKPath Centered(float cx, float cy, float w, float h, float radius) =>
        RoundRect(cx - w / 2, cy - h / 2, w, h, radius);

    public static SKPath Polygon(params SKPoint[] points)
    {
        var p = new SKPath();
        p.AddPoly(points, true);
        return p;
    }

    /// <summary>Regular star or polygon around the origin; inner radius equal to outer gives a polygon.</summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90)
    {
        // Outer and inner corners alternate, so five points need ten vertices. With equal radii
        // the result has twice as many sides as points.
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Corners are 180 / points degrees apart, 36 for five points. As y grows downward, the
            // default of -90 puts the first tip at the top.
            var a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(pts);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        // The round caps extend the line by half its width past both ends.
        using var paint = Stroke(color, width);
        canvas.DrawLine(x0, y0, x1, y1, paint);
    }

    public static void Dot(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A puff with a solid core and a soft edge: fire and smoke.</summary>
    public static void Puff(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        // The colour holds to 55% of the radius and then fades out; using the same colour at alpha
        // 0 avoids a tinted rim.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [color, color, color.WithAlpha(0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>Soft radial blob fading to transparent: glows, puffs, areas.</summary>
    public static void Blob(SKCanvas canvas, float x, float y, float r, SKColor inner, SKColor outer)
    {
        using var paint = Fill(inner);
        // Blends evenly from centre to rim, so the edge is soft only if the outer colour is
        // transparent.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [inner, outer], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, paint);
    }
}
