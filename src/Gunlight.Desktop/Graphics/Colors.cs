/*
 * Clamps engine colour channels to 0..1 before building the MonoGame colour; both public
 * premultiplying overloads feed one private method.
 */
using Gunlight.Engine.Rendering;
using Gunlight.Engine.UI;
using Microsoft.Xna.Framework;

namespace Gunlight.Desktop.Graphics;

/// <summary>Engine colours as MonoGame colours, premultiplied as the alpha blend expects.</summary>
public static class Colors
{
    public static Color Premultiplied(RgbaColor c) => Premultiplied(c.R, c.G, c.B, c.A);

    public static Color Premultiplied(UIColor c) => Premultiplied(c.R, c.G, c.B, c.A);

    public static Color Opaque(RgbaColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);

    private static Color Premultiplied(float r, float g, float b, float a)
    {
        // Alpha is clamped first because it scales the rest: red 1 at alpha 0.5 becomes (0.5, 0,
        // 0, 0.5).
        a = Math.Clamp(a, 0f, 1f);
        return new Color(Math.Clamp(r, 0f, 1f) * a, Math.Clamp(g, 0f, 1f) * a, Math.Clamp(b, 0f, 1f) * a, a);
    }
}
