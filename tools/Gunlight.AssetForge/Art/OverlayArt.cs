/*
 * Builds the overlay sprites from radial gradients whose opacity grows away from the centre. The
 * darkness has a fixed world scale and a centre pivot, because its clear radius is a distance in
 * the world, while the two tints share Vignette and differ only in colour.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Full-view overlays: the darkness around the player and the reward and low-health screen tints.</summary>
internal static class OverlayArt
{
    private const string Dir = "Sprites/Overlays";

    public static void Generate(AssetSink sink)
    {
        // 32 px per unit keeps the file small: 1024 px cover 32 units, enough for the widest zoom.
        sink.Sprite($"{Dir}/darkness.png", 1024, 1024,
            "Darkness overlay centred on the player: clear within 3.5 units, fading to black at 7 units, black beyond (32 px per unit, 32 units across)",
            c =>
            {
                using var paint = Ink.Fill(SKColors.Black);
                // The radius of 224 px is 7 units at 32 px per unit. The stop at 0.5 therefore
                // falls at 3.5 units, and Clamp keeps everything past the last stop black out to
                // the corners.
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 224,
                    [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150), SKColors.Black],
                    [0f, 0.5f, 0.8f, 1f], SKShaderTileMode.Clamp);
                c.DrawRect(-512, -512, 1024, 1024, paint);
            },
            new SpritePivot(32, 0.5f, 0.5f));
        sink.Sprite($"{Dir}/reward_overlay.png", 256, 256, "Reward-level screen overlay: yellow glow at the edges, clear centre (stretch to the screen)",
            c => Vignette(c, new SKColor(0xFF, 0xD2, 0x3A)));
        sink.Sprite($"{Dir}/low_health_overlay.png", 256, 256, "Low-health screen overlay: red glow at the edges, clear centre (stretch to the screen)",
            c => Vignette(c, new SKColor(0xE0, 0x14, 0x20)));
    }

    private static void Vignette(SKCanvas c, SKColor color)
    {
        using var paint = Ink.Fill(color);
        // The distance from centre to corner is about 181 px, so 182 brings the strongest tint to
        // the corners. The middle of an edge, at 128 px, is weaker, with an alpha of roughly 64.
        // Inside 91 px the picture stays clear.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), 182,
            [color.WithAlpha(0), color.WithAlpha(0), color.WithAlpha(110), color.WithAlpha(200)],
            [0f, 0.5f, 0.85f, 1f], SKShaderTileMode.Clamp);
        c.DrawRect(-128, -128, 256, 256, paint);
    }
}
