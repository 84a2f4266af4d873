using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Where shots leave a figure, in pixels of an unscaled figure (x forward, y down the image).</summary>
internal static class Muzzle
{
    public static SKPoint[] Points(HandStyle hands) => hands switch
    {
        HandStyle.Pistol => [new SKPoint(39, 0)],
        HandStyle.DoublePistol => [new SKPoint(37, -12), new SKPoint(37, 12)],
        HandStyle.Rocket => [new SKPoint(45, 13)],
        HandStyle.Flamethrower => [new SKPoint(44, 0)],
        HandStyle.Grenade => [new SKPoint(18, 20)],
        _ => [new SKPoint(30, 0)],
    };
}
