using System.Numerics;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// What a camera sees on a viewport of a given pixel size: the world point at the centre and the half-height of the
/// view in world units. One world unit is the same number of pixels across and down, so the world keeps its aspect;
/// a wider window shows more to the sides. Screen pixels have y down; world y is up.
/// </summary>
public readonly record struct CameraView(Vector2 Center, float HalfHeight, Vector2 ViewportSize)
{
    public float PixelsPerUnit => ViewportSize.Y / (2f * HalfHeight);

    public float HalfWidth => HalfHeight * ViewportSize.X / ViewportSize.Y;

    public Vector2 Min => new(Center.X - HalfWidth, Center.Y - HalfHeight);

    public Vector2 Max => new(Center.X + HalfWidth, Center.Y + HalfHeight);

    public Vector2 WorldToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            ViewportSize.X * 0.5f + (world.X - Center.X) * ppu,
            ViewportSize.Y * 0.5f - (world.Y - Center.Y) * ppu);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Center.X + (screen.X - ViewportSize.X * 0.5f) / ppu,
            Center.Y - (screen.Y - ViewportSize.Y * 0.5f) / ppu);
    }

    /// <summary>True when the world rectangle touches the view.</summary>
    public bool Overlaps(Vector2 min, Vector2 max)
    {
        var viewMin = Min;
        var viewMax = Max;
        return max.X >= viewMin.X && min.X <= viewMax.X && max.Y >= viewMin.Y && min.Y <= viewMax.Y;
    }
}
