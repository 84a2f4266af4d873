/*
 * Draws each weapon from an anchor point (x, y) with its barrel along +X, so a caller can place
 * and turn the canvas and then draw the gun in it. Generate reuses the same methods for the
 * interface sprites, enlarging and shifting the canvas first, so a change to a gun's shape shows
 * up in both uses.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Guns seen from above, pointing +X; used inside the figures and on their own for the interface.</summary>
internal static class WeaponArt
{
    /// <summary>Pistol with its grip at (x, y); the muzzle is 17 px ahead.</summary>
    public static void Pistol(SKCanvas c, float x, float y)
    {
        // Half the length is added to x because the shape is placed by its centre: 17 / 2 = 8.5
        // puts the rear at x and the muzzle at x + 17.
        using (var slide = Ink.Centered(x + 8.5f, y, 17, 6, 2))
            Ink.Solid(c, slide, Palette.Gunmetal, 1.5f, shade: 0.35f);
        Ink.Line(c, x + 3, y, x + 15, y, Palette.Lighter(Palette.Gunmetal, 0.3f), 1);
    }

    /// <summary>Shoulder tube centred on (x, y); the mouth is 45 px ahead of x.</summary>
    public static void RocketTube(SKCanvas c, float x, float y)
    {
        // The tube spans x - 13 to x + 45, so most of it lies ahead of the anchor.
        using (var tube = Ink.Centered(x + 16, y, 58, 10, 4))
            Ink.Solid(c, tube, new SKColor(0x5E, 0x6B, 0x3E), 2, shadow: true, shade: 0.3f);
        using (var mouth = Ink.Centered(x + 42, y, 6, 13, 2))
            Ink.Solid(c, mouth, Palette.Gunmetal, 1.5f);
        using (var back = Ink.Centered(x - 12, y, 5, 12, 2))
            Ink.Solid(c, back, Palette.Gunmetal, 1.5f);
        using (var sight = Ink.Centered(x + 10, y - 7, 8, 4, 1.5f))
            Ink.Flat(c, sight, Palette.Warning);
    }

    /// <summary>Flamethrower lance from its body at (x, y); the nozzle ends 36 px ahead.</summary>
    public static void FlameLance(SKCanvas c, float x, float y)
    {
        using (var body = Ink.Centered(x + 10, y, 22, 9, 3))
            Ink.Solid(c, body, new SKColor(0x9A, 0x3A, 0x22), 2, shade: 0.3f);
        // The pipe starts at x + 20, 1 px inside the body's front end at x + 21, so no gap shows.
        using (var pipe = Ink.Centered(x + 28, y, 16, 5, 2))
            Ink.Solid(c, pipe, Palette.Metal, 1.5f);
        using (var tip = Ink.Centered(x + 35, y, 3, 8, 1))
            Ink.Solid(c, tip, Palette.MetalDark, 1.5f);
        Ink.Dot(c, x + 36, y, 1.8f, new SKColor(0x4F, 0xB8, 0xFF));
    }

    /// <summary>
    /// The lever scales with the radius: for r = 10 it runs from (x - 2, y - 10) to (x + 5, y -
    /// 13.5).
    /// </summary>
    public static void GrenadeBody(SKCanvas c, float x, float y, float r)
    {
        using (var shell = Ink.Circle(x, y, r))
            Ink.Solid(c, shell, new SKColor(0x5A, 0x6E, 0x33), 1.5f, shade: 0.35f);
        Ink.Line(c, x - r * 0.2f, y - r, x + r * 0.5f, y - r * 1.35f, Palette.Metal, 1.5f);
    }

    public static void Generate(AssetSink sink)
    {
        const string dir = "Sprites/Weapons";
        sink.Sprite($"{dir}/pistol.png", 96, 48, "Pistol, interface look (grip at centre, muzzle +X)", c =>
        {
            c.Scale(2.2f);
            // Applied after the scale, so the shift is in gun pixels: -8 moves the drawing 17.6 px
            // and leaves the gun between -8 and 9, nearly centred.
            c.Translate(-8, 0);
            Pistol(c, 0, 0);
        });
        sink.Sprite($"{dir}/double_pistol.png", 96, 64, "Double pistol, interface look", c =>
        {
            c.Scale(2.2f);
            c.Translate(-8, 0);
            Pistol(c, 0, -6);
            Pistol(c, 0, 6);
        });
        sink.Sprite($"{dir}/rocket_launcher.png", 160, 48, "Rocket launcher, interface look", c =>
        {
            c.Scale(2.2f);
            c.Translate(-16, 0);
            RocketTube(c, 0, 0);
        });
        sink.Sprite($"{dir}/flamethrower.png", 128, 48, "Flamethrower, interface look", c =>
        {
            c.Scale(2.2f);
            c.Translate(-27, 0);
            FlameLance(c, 0, 0);
        });
    }
}
