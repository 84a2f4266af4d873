/*
 * Draws projectiles and spent casings around the centre of small canvases, with the direction of
 * flight along +X. Generate registers them with the sink; Tracer and Rocket take their colours as
 * arguments, while Flame and GrenadeArc turn a frame index into a point in the shot's life.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Projectiles and casings: the player's shots are yellow, the enemies' pink-red.</summary>
internal static class ShotArt
{
    public const int ArcFrames = 8;

    public static void Generate(AssetSink sink)
    {
        const string dir = "Sprites/Shots";
        sink.Sprite($"{dir}/player_bullet.png", 24, 12, "Player bullet: yellow tracer, 0.22 unit long", c =>
            Tracer(c, Palette.PlayerShot, Palette.PlayerShotCore));
        sink.Sprite($"{dir}/enemy_bullet.png", 24, 24, "Enemy bullet: pink-red orb", c =>
        {
            Ink.Blob(c, 0, 0, 11, Palette.EnemyShot.WithAlpha(200), Palette.EnemyShot.WithAlpha(0));
            Ink.Dot(c, 0, 0, 5.5f, Palette.EnemyShot);
            Ink.Dot(c, -1, -1, 3, Palette.EnemyShotCore);
        });
        sink.Sprite($"{dir}/player_rocket.png", 40, 20, "Player rocket, nose +X", c => Rocket(c, Palette.Warning, Palette.PlayerShot));
        sink.Sprite($"{dir}/enemy_rocket.png", 40, 20, "Enemy rocket, nose +X", c => Rocket(c, Palette.EnemyShot, Palette.EnemyShot));
        sink.Frames($"{dir}/flame", 4, 48, 48, "Flamethrower shot: a flame puff that grows and fades over its life", Flame);
        // Uses the same body arguments as GrenadeArc, so this sprite matches the grenade in the
        // arc's first frame, where the scale is 1.
        sink.Sprite($"{dir}/grenade.png", 20, 20, "Enemy grenade (top view)", c => WeaponArt.GrenadeBody(c, 0, 1, 6.5f));
        sink.Frames($"{dir}/grenade_arc", ArcFrames, 32, 64, "Grenade arc: the grenade rises over its shadow and falls back (pivot at the shadow)", GrenadeArc);
        sink.Sprite($"{dir}/casing.png", 12, 8, "Pistol cartridge casing", c =>
        {
            using var brass = Ink.Centered(0, 0, 8, 4, 1.5f);
            Ink.Solid(c, brass, new SKColor(0xE8, 0xB8, 0x48), 1f, shade: 0.4f);
        });
        sink.Sprite($"{dir}/casing_shell.png", 20, 12, "Rocket launcher spent shell", c =>
        {
            using var shell = Ink.Centered(0, 0, 14, 7, 2.5f);
            Ink.Solid(c, shell, new SKColor(0x7E, 0x8C, 0x4E), 1f, shade: 0.4f);
            Ink.Line(c, -5, -3, -5, 3, Palette.Gold, 1.5f);
        });
    }

    private static void Tracer(SKCanvas c, SKColor glow, SKColor core)
    {
        using (var halo = Ink.Glow(glow.WithAlpha(150), 2.5f))
            c.DrawOval(new SKRect(-9, -3.5f, 9, 3.5f), halo);
        using var body = Ink.Fill(glow);
        // Fades from a thin tail at x -8 to the bright core colour at the nose, which makes the
        // direction of travel visible.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(-8, 0), new SKPoint(7, 0),
            [glow.WithAlpha(90), glow, core], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(-8, -2.5f, 7, 2.5f), body);
    }

    private static void Rocket(SKCanvas c, SKColor nose, SKColor fire)
    {
        // Parts are painted from back to front: exhaust, fins, body, then the nose, which overlaps
        // the body by 2 px. The exhaust glow ends at x -20, exactly the canvas edge.
        Ink.Blob(c, -13, 0, 7, fire.WithAlpha(220), fire.WithAlpha(0));
        Ink.Dot(c, -11, 0, 2.5f, Palette.FireCore);
        using (var fins = Ink.Polygon(new(-8, 0), new(-12, -6), new(-4, -2), new(-4, 2), new(-12, 6)))
            Ink.Solid(c, fins, Palette.MetalDark, 1.2f);
        using (var body = Ink.Centered(2, 0, 20, 6, 3))
            Ink.Solid(c, body, new SKColor(0xD8, 0xDC, 0xE0), 1.5f);
        using (var tip = Ink.Polygon(new(10, -3), new(16, 0), new(10, 3)))
            Ink.Solid(c, tip, nose, 1.2f);
    }

    private static void Flame(SKCanvas c, int f)
    {
        // Young puffs are small, white-hot and dense; old ones large, red and thin.
        var t = f / 3f;
        var r = 9 + 10 * t;
        var alpha = (byte)(255 - 110 * t);
        var rnd = new Noise.XorShift((uint)(17 + f));
        for (var i = 0; i < 6; i++)
        {
            // Small puffs lie at most 0.45 r from the centre with a radius of up to 0.75 r,
            // together 1.2 r. In the last frame r is 19, which makes 22.8 px and still fits the 24
            // px half canvas.
            var a = rnd.Range(0, MathF.PI * 2);
            var d = rnd.Range(0, r * 0.45f);
            var br = r * rnd.Range(0.5f, 0.75f);
            Ink.Puff(c, MathF.Cos(a) * d, MathF.Sin(a) * d, br,
                Palette.Mix(Palette.Fire, new SKColor(0xD0, 0x30, 0x10), t).WithAlpha(alpha));
        }
        // The hot core stays near 5 px in radius in the first and last frames while the cloud
        // around it doubles, so it takes up less and less of the puff.
        Ink.Puff(c, 0, 0, r * 0.55f * (1 - t * 0.5f), Palette.Mix(Palette.FireCore, Palette.Fire, t).WithAlpha(alpha));
    }

    private static void GrenadeArc(SKCanvas c, int f)
    {
        var t = f / (float)(ArcFrames - 1);
        // The half sine starts and ends on the ground. With eight frames the exact peak of 22 px
        // falls between frames 3 and 4, which both show about 21.4 px.
        var height = MathF.Sin(t * MathF.PI) * 22;
        var grow = 1 + 0.35f * MathF.Sin(t * MathF.PI);
        // The shadow weakens as the grenade rises, from alpha 120 on the ground to about 66 at the
        // highest frames.
        using (var shadow = Ink.Glow(new SKColor(0, 0, 0, (byte)(120 - height * 2.5f)), 1.5f))
            c.DrawOval(new SKRect(-6, -3, 6, 3), shadow);
        c.Save();
        // The move comes before scale and rotation, so the grenade rises straight up by the full
        // height; in the other order the path would be enlarged and turned as well.
        c.Translate(0, -height);
        c.Scale(grow);
        c.RotateDegrees(f * 45);
        WeaponArt.GrenadeBody(c, 0, 1, 6.5f);
        c.Restore();
    }
}
