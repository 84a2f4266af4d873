/*
 * Draws the short combat effects and hands them to the asset sink, as single sprites or as
 * numbered frames. Generate registers each drawing with its canvas size, and the sink's callback
 * passes the frame number f, from which a method works out its progress t, sizes and alpha. The
 * drawings treat (0, 0) as the middle of the canvas. Methods that scatter particles start a new
 * XorShift with a fixed seed on each call, so a particle keeps its random values from frame to
 * frame and only t moves it.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Noise;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Short-lived effects: flashes, sparks, blood, explosions and the death puff.</summary>
internal static class EffectArt
{
    private const string Dir = "Sprites/Effects";

    /// <summary>
    /// The frame counts given here are also built into the formulas below, for example t = f / 7f
    /// for the eight explosion frames, so change both together.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        // The flash starts at the muzzle, so its pivot sits near the left edge.
        sink.Frames($"{Dir}/muzzle_flash", 3, 48, 32, "Muzzle flash toward +X (pivot at the muzzle, left of centre)",
            MuzzleFlash, new SpritePivot(64, 0.15f, 0.5f));
        // A count of 4 matches the (f + 1) / 4f in WallSparks, which makes t run from 0.25 to 1.
        sink.Frames($"{Dir}/wall_sparks", 4, 48, 48, "Sparks where a shot hits a wall", WallSparks);
        sink.Sprite($"{Dir}/blood_splat_small.png", 40, 40, "Small blood splat (hits under 20 damage)", c => Splat(c, 14, 5, 101));
        sink.Sprite($"{Dir}/blood_splat_large.png", 72, 72, "Large blood splat (hits of 20 damage or more)", c => Splat(c, 26, 9, 202));
        sink.Sprite($"{Dir}/blood_pool.png", 96, 96, "Blood pool left where an enemy dies", BloodPool);
        sink.Frames($"{Dir}/blood_spray", 4, 64, 48, "Blood spray bursting toward +X", BloodSpray);
        // 160 px at 64 px per unit gives the 2.5 units named in the description.
        sink.Frames($"{Dir}/explosion", 8, 160, 160, "Explosion: flash, fireball, smoke (2.5 units across)", Explosion);
        sink.Frames($"{Dir}/death", 6, 96, 96, "Death effect: a burst ring and puffs where a character falls", Death);
    }

    private static void MuzzleFlash(SKCanvas c, int f)
    {
        // Moves the origin from the canvas centre to the pivot: 48 px * (0.15 - 0.5) = -16.8.
        // Change it together with the width or the pivot in Generate, or the flash will start away
        // from the muzzle.
        c.Translate(-16.8f, 0);
        // Over frames 0 to 2 the length goes 26, 20, 14, the width 9, 7, 5 and the alpha 255, 195,
        // 135. A fourth frame would still fit the byte (75), but a fifth would drop to 15 with a
        // width of 1.
        var len = 26 - f * 6;
        var width = 9 - f * 2;
        var alpha = (byte)(255 - f * 60);
        Ink.Blob(c, 6, 0, 14 - f * 3, Palette.PlayerShot.WithAlpha((byte)(alpha * 0.6f)), Palette.PlayerShot.WithAlpha(0));
        // The fourth point lies on the axis at 45 % of the length, which cuts a notch into the
        // back of the spike.
        using (var spike = Ink.Polygon(new(0, -width * 0.6f), new(len, 0), new(0, width * 0.6f), new(len * 0.45f, 0)))
            Ink.Flat(c, spike, Palette.Fire.WithAlpha(alpha));
        using (var star = Ink.Star(5, 0, 5, width + 2, width * 0.45f, f * 20))
            Ink.Flat(c, star, Palette.PlayerShot.WithAlpha(alpha));
        Ink.Dot(c, 4, 0, width * 0.45f, Palette.PlayerShotCore.WithAlpha(alpha));
    }

    private static void WallSparks(SKCanvas c, int f)
    {
        // Each spark takes exactly two random values, angle then speed. A draw that depended on f
        // would shift the sequence and make sparks jump between frames.
        var rnd = new XorShift(7);
        var t = (f + 1) / 4f;
        var alpha = (byte)(255 * (1 - t * 0.8f));
        // The glow shows in the first two frames only, with radius 10 and then 6.
        if (f < 2)
            Ink.Blob(c, 0, 0, 10 - f * 4, Palette.PlayerShotCore.WithAlpha(alpha), Palette.PlayerShot.WithAlpha(0));
        for (var i = 0; i < 10; i++)
        {
            var a = rnd.Range(0, MathF.PI * 2);
            var speed = rnd.Range(10, 20);
            var r0 = speed * t;
            // The streak shortens as it flies, from 4.75 px at t = 0.25 to 1 px at t = 1. The
            // fastest spark ends near 21 px, inside the 24 px half canvas.
            var r1 = r0 + 5 * (1 - t) + 1;
            Ink.Line(c, MathF.Cos(a) * r0, MathF.Sin(a) * r0, MathF.Cos(a) * r1, MathF.Sin(a) * r1,
                Palette.Mix(Palette.PlayerShotCore, Palette.Fire, t).WithAlpha(alpha), 2);
        }
    }

    /// <summary>
    /// The seed alone decides the shape, so each caller passes its own. Keep radius above about
    /// 8.6: below that the upper limit for the drop size, radius * 0.14, falls under the lower
    /// limit of 1.2.
    /// </summary>
    private static void Splat(SKCanvas c, float radius, int drops, uint seed)
    {
        var rnd = new XorShift(seed);
        using var blot = new SKPath();
        const int n = 14;
        // Fourteen points at equal angles with random distances make an uneven outline that cannot
        // cross itself. These draws come before those of the drops, so changing n also moves the
        // drops.
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.PI * 2 / n;
            var r = radius * rnd.Range(0.55f, 0.95f);
            var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0) blot.MoveTo(p); else blot.LineTo(p);
        }
        blot.Close();
        using (var paint = Ink.Fill(Palette.Blood))
        {
            // Rounds the corners between the straight edges, which turns the jagged polygon into a
            // liquid shape.
            paint.PathEffect = SKPathEffect.CreateCorner(radius * 0.3f);
            c.DrawPath(blot, paint);
        }
        for (var i = 0; i < drops; i++)
        {
            var a = rnd.Range(0, MathF.PI * 2);
            // Starts at 0.9 of the radius, so some drops touch the blot and others lie free of it.
            var d = radius * rnd.Range(0.9f, 1.3f);
            Ink.Dot(c, MathF.Cos(a) * d, MathF.Sin(a) * d, rnd.Range(1.2f, radius * 0.14f), Palette.Blood);
        }
        Ink.Dot(c, -radius * 0.2f, -radius * 0.2f, radius * 0.25f, Palette.Lighter(Palette.Blood, 0.12f));
    }

    private static void BloodPool(SKCanvas c)
    {
        Splat(c, 40, 6, 303);
        using var inner = Ink.Fill(Palette.BloodDark.WithAlpha(200));
        c.DrawOval(new SKRect(-22, -18, 20, 16), inner);
        Ink.Dot(c, -10, -8, 5, new SKColor(255, 255, 255, 40));
    }

    private static void BloodSpray(SKCanvas c, int f)
    {
        var rnd = new XorShift(55);
        var t = (f + 1) / 4f;
        var alpha = (byte)(255 * (1 - 0.6f * t));
        // Shifts the source left to leave room for the flight toward +X: the farthest drop ends at
        // 50 - 24 = 26 px, within the 32 px half canvas.
        c.Translate(-24, 0);
        for (var i = 0; i < 16; i++)
        {
            // Half a radian to either side gives a cone of roughly 57 degrees.
            var a = rnd.Range(-0.5f, 0.5f);
            var d = rnd.Range(10, 50) * t;
            var r = rnd.Range(1.5f, 3.8f) * (1 - 0.4f * t);
            Ink.Dot(c, MathF.Cos(a) * d, MathF.Sin(a) * d, r, Palette.Blood.WithAlpha(alpha));
        }
    }

    private static void Explosion(SKCanvas c, int f)
    {
        var t = f / 7f;
        var rnd = new XorShift(99);
        // Smoke first, under the fire: it grows and thins out over the last frames.
        var smokeAlpha = (byte)(235 * MathF.Min(1, 0.35f + t * 1.6f) * (1 - t * 0.7f));
        // Smoke alpha rises from 82 in frame 0 to about 164 in frame 3, then falls to about 70.
        // This loop always takes its 30 random values, also when no fire follows, so the fire
        // puffs get the same values in each frame.
        for (var i = 0; i < 10; i++)
        {
            var a = rnd.Range(0, MathF.PI * 2);
            var d = rnd.Range(10, 40) * (0.5f + t * 0.9f);
            var r = rnd.Range(14, 22) * (0.7f + 0.7f * t);
            Ink.Puff(c, MathF.Cos(a) * d, MathF.Sin(a) * d, r, new SKColor(0x44, 0x42, 0x44, smokeAlpha));
        }
        if (f < 6)
        {
            // Falls from 1 to 1/6 over frames 0 to 5. Puff alpha stays at 255 for the first two
            // frames, because fire * 1.4 is capped at 1, and is about 59 in frame 5.
            var fire = 1 - f / 6f;
            for (var i = 0; i < 8; i++)
            {
                var a = rnd.Range(0, MathF.PI * 2);
                var d = rnd.Range(2, 26) * (0.6f + t);
                var r = rnd.Range(20, 30) * (0.8f + 0.4f * t) * (0.5f + fire * 0.5f);
                Ink.Puff(c, MathF.Cos(a) * d, MathF.Sin(a) * d, r,
                    Palette.Mix(Palette.Fire, new SKColor(0xC0, 0x30, 0x10), t * 1.2f).WithAlpha((byte)(255 * MathF.Min(1, fire * 1.4f))));
            }
            Ink.Puff(c, 0, 0, 30 * fire + 6, Palette.FireCore.WithAlpha((byte)(255 * fire)));
        }
        if (f <= 1)
            Ink.Blob(c, 0, 0, 50 + f * 18, new SKColor(255, 255, 235, 255), new SKColor(255, 220, 120, 0));
        // The shock ring needs this upper bound: at frame 5 both its alpha (200 - 5 * 40) and its
        // width (5 - 5) would reach zero.
        if (f is >= 1 and <= 4)
        {
            using var ring = Ink.Stroke(new SKColor(255, 240, 200, (byte)(200 - f * 40)), 5 - f);
            c.DrawCircle(0, 0, 34 + f * 12, ring);
        }
    }

    private static void Death(SKCanvas c, int f)
    {
        var t = f / 5f;
        var rnd = new XorShift(404);
        // Falls from 230 to 0, and the ring, puffs and centre glow all depend on it, so the effect
        // has faded out completely in the last frame.
        var alpha = (byte)(230 * (1 - t));
        using (var ring = Ink.Stroke(new SKColor(255, 255, 255, (byte)(alpha * 0.8f)), 3 * (1 - t) + 1))
            c.DrawCircle(0, 0, 12 + 30 * t, ring);
        for (var i = 0; i < 8; i++)
        {
            // Eight even steps of 45 degrees with up to 0.2 radians of jitter, so the puffs look
            // loose but still surround the spot.
            var a = i * MathF.PI / 4 + rnd.Range(-0.2f, 0.2f);
            var d = 8 + 30 * t;
            var r = 8 * (1 - t * 0.4f);
            Ink.Puff(c, MathF.Cos(a) * d, MathF.Sin(a) * d, r, new SKColor(0xC8, 0x2A, 0x36, alpha));
        }
        Ink.Blob(c, 0, 0, 18 * (1 - t) + 4, new SKColor(255, 255, 255, (byte)(alpha * 0.7f)), new SKColor(255, 255, 255, 0));
    }
}
