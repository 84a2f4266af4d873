using Gunlight.AssetForge.Drawing;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>
/// The program's icon: the first character, gun raised, throwing a cone of light across a dark tile, with a
/// gold ring around it. Drawn on a 256 px design grid and scaled, so every size is drawn, not shrunk.
/// </summary>
internal static class AppIconArt
{
    public const int DesignSize = 256;

    /// <summary>Pointing up and to the right reads as "shooter" at 16 px too.</summary>
    private const float Heading = -38f;

    public static SKImage Render(int size) => Output.AssetSink.Render(size, size, c =>
    {
        c.Scale(size / (float)DesignSize);
        Draw(c);
    });

    private static void Draw(SKCanvas c)
    {
        const float inset = 10, corner = 52;
        using (var tile = Ink.RoundRect(inset, inset, DesignSize - 2 * inset, DesignSize - 2 * inset, corner))
        {
            Ink.DropShadow(c, tile, 5, 0, 4, 140);
            using var floor = Ink.Fill(Palette.Floor);
            floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inset), new SKPoint(0, DesignSize - inset),
                [Palette.FloorLight, Palette.Outline], SKShaderTileMode.Clamp);
            c.DrawPath(tile, floor);
            c.Save();
            c.ClipPath(tile, antialias: true);
            Beam(c);
            c.Restore();
            using var rim = Ink.Stroke(Palette.UiBorder, 5);
            c.DrawPath(tile, rim);
        }

        using (var ring = Ink.Stroke(Palette.GoldDark, 18))
            c.DrawCircle(128, 136, 84, ring);
        using (var ring = Ink.Stroke(Palette.Gold, 11))
            c.DrawCircle(128, 136, 84, ring);

        c.Save();
        c.Translate(116, 146);
        c.RotateDegrees(Heading);
        c.Scale(1.9f);
        var rookie = CharacterRoster.All[0];
        FigureArt.Composite(c, rookie.Skins[0].Look(rookie), -1);
        c.Restore();
    }

    /// <summary>The gun light: a warm cone from the muzzle out past the ring, brightest at the gun.</summary>
    private static void Beam(SKCanvas c)
    {
        c.Save();
        c.Translate(116, 146);
        c.RotateDegrees(Heading);
        using var cone = Ink.Polygon(new(50, -8), new(250, -78), new(250, 78), new(50, 8));
        using var light = Ink.Fill(Palette.PlayerShot);
        light.Shader = SKShader.CreateLinearGradient(new SKPoint(50, 0), new SKPoint(215, 0),
            [Palette.PlayerShotCore.WithAlpha(235), Palette.PlayerShot.WithAlpha(130), Palette.PlayerShot.WithAlpha(0)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(cone, light);
        c.Restore();
    }
}
