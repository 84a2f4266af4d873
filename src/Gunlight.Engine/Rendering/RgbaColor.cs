/*
 * Immutable colour arithmetic in which each operation returns a new value; the constructor,
 * WithAlpha and multiplication do not clamp, so channels outside 0..1 pass through.
 */
namespace Gunlight.Engine.Rendering;

/// <summary>A colour with alpha for world drawing, each channel 0..1 (straight, not premultiplied).</summary>
public readonly record struct RgbaColor(float R, float G, float B, float A = 1f)
{
    public static readonly RgbaColor White = new(1f, 1f, 1f);
    public static readonly RgbaColor Black = new(0f, 0f, 0f);
    public static readonly RgbaColor Clear = new(0f, 0f, 0f, 0f);
    public static readonly RgbaColor Cyan = new(0f, 1f, 1f);

    public static RgbaColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public RgbaColor WithAlpha(float alpha) => this with { A = alpha };

    public static RgbaColor Lerp(RgbaColor from, RgbaColor to, float t)
    {
        // Holding t to 0..1 stops overshoot past either colour: 1.5 gives the same result as 1.
        t = Math.Clamp(t, 0f, 1f);
        return new RgbaColor(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included: White changes nothing, and two alphas of 0.5 give
    /// 0.25.
    /// </summary>
    public static RgbaColor operator *(RgbaColor a, RgbaColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
