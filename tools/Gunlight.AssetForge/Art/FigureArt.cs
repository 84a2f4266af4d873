/*
 * Turns a FigureLook into pictures: Lower, Body and Head each draw one layer on a 96 px grid
 * around the origin, and Composite stacks them. The styles in the look pick the branches in Head,
 * Arms and Gear, while Shoulders adds plates for some of them. A walkFrame of 0 to 3 indexes the
 * Stride and Sway tables, and a negative one means standing still. Each layer method changes the
 * canvas transform and leaves it changed, so a caller that draws more than one must save and
 * restore around each. Within a layer, later shapes cover earlier ones, so the order of calls is
 * part of the drawing.
 */
using Gunlight.AssetForge.Drawing;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>
/// Draws a figure seen from above, facing +X, as three stacked layers:
/// the lower body (feet and back gear), the body (torso, arms, weapon) and the head.
/// </summary>
internal static class FigureArt
{
    /// <summary>
    /// Must equal the length of Stride and Sway, because FigureSprites draws frames 0 to WalkFrames
    /// - 1 and each number is used as an index.
    /// </summary>
    public const int WalkFrames = 4;

    // Walk phase -> stride of the feet and sway of the shoulders.
    private static readonly float[] Stride = [7f, 0f, -7f, 0f];
    /// <summary>
    /// Used twice: as degrees when Body turns the torso, and as grid pixels when Arms swings fists
    /// or claws.
    /// </summary>
    private static readonly float[] Sway = [3f, 0f, -3f, 0f];

    /// <summary>All figures are drawn on a 96 px design grid and enlarged by this much.</summary>
    public const float BaseScale = 1.2f;

    /// <summary>
    /// Rounds the scaled grid up to a multiple of 16. Scale 1 gives 96 * 1.2 = 115.2, so 128 px;
    /// the tank at 1.3 gives 149.8, so 160 px; the fast enemy at 0.82 gives 94.5, so 96 px.
    /// </summary>
    public static int CanvasSize(FigureLook look) => (int)(MathF.Ceiling(96 * BaseScale * look.Scale / 16f) * 16);

    /// <summary>The three layers stacked as the game shows them.</summary>
    public static void Composite(SKCanvas c, FigureLook look, int walkFrame)
    {
        // Without Save and Restore the scales would multiply: the body would be drawn at 1.2 * 1.2
        // = 1.44, and the head would also inherit the body's sway.
        c.Save();
        Lower(c, look, walkFrame);
        c.Restore();
        c.Save();
        Body(c, look, walkFrame);
        c.Restore();
        c.Save();
        Head(c, look);
        c.Restore();
    }

    /// <summary>
    /// Accepts any negative walkFrame as standing; 4 or more fails on the table lookup. The layer
    /// holds what lies under the torso, including the back gear.
    /// </summary>
    public static void Lower(SKCanvas c, FigureLook look, int walkFrame)
    {
        c.Scale(look.Scale * BaseScale);
        var stride = walkFrame < 0 ? 0 : Stride[walkFrame];
        var boot = Palette.Darker(look.Trim, 0.35f);
        // The feet move in opposite directions: in frame 0 the left one is at x = 11 and the right
        // one at x = -3, and frame 2 swaps them. Frames 1 and 3 look like standing.
        using (var left = Ink.Oval(4 + stride, -10, 8, 5.5f))
            Ink.Solid(c, left, boot, 2, shadow: true);
        using (var right = Ink.Oval(4 - stride, 10, 8, 5.5f))
            Ink.Solid(c, right, boot, 2, shadow: true);
        using (var hips = Ink.Oval(-1, 0, 10, 15))
            Ink.Solid(c, hips, Palette.Darker(look.Outfit, 0.25f), 2);
        // Drawn last, so the gear covers the hips; in the stacked figure the torso then hides its
        // front edge.
        Gear(c, look, walkFrame);
    }

    /// <summary>
    /// Torso, arms and weapon share one layer, so they turn together around the figure's centre.
    /// </summary>
    public static void Body(SKCanvas c, FigureLook look, int walkFrame)
    {
        c.Scale(look.Scale * BaseScale);
        var sway = walkFrame < 0 ? 0 : Sway[walkFrame];
        // Must come before any drawing, since it affects only what follows.
        c.RotateDegrees(sway);
        using (var torso = Ink.Centered(-2, 0, 24, 46, 11))
            Ink.Solid(c, torso, look.Outfit, 2, shadow: true);
        // A vest or stripe down the back keeps the outfit readable after tinting.
        using (var vest = Ink.Centered(-6, 0, 10, 34, 5))
            Ink.Flat(c, vest, look.Trim);
        using (var collar = Ink.Centered(5, 0, 5, 18, 2.5f))
            Ink.Flat(c, collar, Palette.Lighter(look.Trim, 0.2f));
        // Plates go on before the arms, so the sleeves start on top of them.
        Shoulders(c, look);
        Arms(c, look, sway);
    }

    /// <summary>
    /// Takes no walk frame, so one head picture serves for standing and walking. A style without a
    /// case here draws nothing and raises no error.
    /// </summary>
    public static void Head(SKCanvas c, FigureLook look)
    {
        c.Scale(look.Scale * BaseScale);
        var hostileEye = new SKColor(0xFF, 0x30, 0x30);
        switch (look.Head)
        {
            case HeadStyle.Cap:
                Skull(c, look.Hair);
                // The brim comes before the crown, which covers its inner edge. The crown is 1 px
                // smaller than the skull and leaves a thin rim of hair.
                using (var brim = Ink.Oval(12, 0, 7, 10))
                    Ink.Solid(c, brim, Palette.Darker(look.Accent, 0.15f), 2);
                using (var crown = Ink.Circle(0, 0, 11))
                    Ink.Solid(c, crown, look.Accent, 2);
                Ink.Dot(c, -2, 0, 2.5f, Palette.Lighter(look.Accent, 0.4f));
                break;
            case HeadStyle.Bandana:
                // The two knot tails are drawn first so that the skull hides their inner ends.
                // Each is a wide outline line under a narrower coloured one, which leaves a 1.25
                // px edge on both sides.
                Ink.Line(c, -10, 2, -20, 9, Palette.Outline, 6);
                Ink.Line(c, -10, 2, -20, 9, look.Accent, 3.5f);
                Ink.Line(c, -10, -2, -19, -6, Palette.Outline, 6);
                Ink.Line(c, -10, -2, -19, -6, look.Accent, 3.5f);
                Skull(c, look.Hair);
                using (var band = new SKPath())
                {
                    // The band is a rectangle cut to the skull's circle, so it ends exactly at the
                    // round edge. It stops at x = 4 and leaves the front of the head uncovered.
                    band.AddRect(new SKRect(-12, -12, 4, 12));
                    using var clip = Ink.Circle(0, 0, 12);
                    using var inter = band.Op(clip, SKPathOp.Intersect);
                    Ink.Flat(c, inter, look.Accent);
                }
                Eyes(c, SKColors.White);
                break;
            case HeadStyle.Helmet:
                // The shell replaces the skull, so neither the Skin nor the Hair colour shows on
                // this head.
                using (var shell = Ink.Circle(-1, 0, 14))
                    Ink.Solid(c, shell, look.Accent, 2);
                using (var visor = Ink.Centered(10, 0, 6, 18, 3))
                    Ink.Solid(c, visor, new SKColor(0x7F, 0xE6, 0xFF), 1.5f);
                Ink.Line(c, -12, 0, 4, 0, Palette.Darker(look.Accent, 0.3f), 2);
                break;
            case HeadStyle.Mask:
                // look.Hair is the cloth colour of the hood here, as it is for Hood, Balaclava and
                // GasMask.
                using (var hood = Ink.Circle(-1, 0, 13))
                    Ink.Solid(c, hood, look.Hair, 2);
                using (var resp = Ink.Centered(11, 0, 8, 10, 3))
                    Ink.Solid(c, resp, Palette.Gunmetal, 1.5f);
                Ink.Dot(c, 6, -6, 3.5f, Palette.Outline);
                Ink.Dot(c, 6, 6, 3.5f, Palette.Outline);
                Ink.Dot(c, 6, -6, 2.5f, look.Accent);
                Ink.Dot(c, 6, 6, 2.5f, look.Accent);
                break;
            case HeadStyle.Hood:
                // The polygon runs back to a point at x = -18, which shows the direction of the
                // figure from above.
                using (var hood = Ink.Polygon(new(-18, 0), new(-8, -12), new(6, -12), new(13, 0), new(6, 12), new(-8, 12)))
                    Ink.Solid(c, hood, look.Hair, 2);
                using (var face = Ink.Oval(6, 0, 6, 8))
                    Ink.Solid(c, face, look.Skin, 1.5f);
                Ink.Line(c, 8, -3, 8, 3, look.Accent, 2.5f);
                break;
            case HeadStyle.Zombie:
                Skull(c, look.Skin);
                Ink.Line(c, -8, -4, -2, -6, Palette.Darker(look.Skin, 0.45f), 1.5f);
                Ink.Line(c, -6, 3, -1, 6, Palette.Darker(look.Skin, 0.45f), 1.5f);
                Eyes(c, hostileEye);
                break;
            case HeadStyle.Balaclava:
                Skull(c, look.Hair);
                // The slit of skin must come before the eyes, or it would cover them.
                using (var slit = Ink.Centered(8, 0, 4, 14, 2))
                    Ink.Flat(c, slit, look.Skin);
                Eyes(c, hostileEye);
                break;
            case HeadStyle.HornHelmet:
                // The horns go under the shell: both base points lie within its 14 px radius, so
                // only the tips, reaching out to y = 22, stick out.
                Horn(c, -1);
                Horn(c, 1);
                using (var shell = Ink.Circle(0, 0, 14))
                    Ink.Solid(c, shell, look.Accent, 2.5f);
                Ink.Line(c, 4, -9, 4, 9, Palette.Outline, 3);
                Eyes(c, hostileEye);
                break;
            case HeadStyle.Spiky:
                // The star of hair lies under a skull of radius 9 instead of 12, which leaves the
                // spikes visible all around.
                using (var spikes = Ink.Star(-2, 0, 7, 15, 9, 0))
                    Ink.Solid(c, spikes, look.Hair, 2);
                Skull(c, look.Skin, 9);
                Eyes(c, hostileEye);
                break;
            case HeadStyle.Antenna:
                // Starts inside the 13 px shell drawn afterwards, so the antenna seems to grow out
                // of the helmet.
                Ink.Line(c, -6, -6, -18, -16, Palette.Outline, 3);
                Ink.Dot(c, -18, -16, 3, hostileEye);
                using (var shell = Ink.Circle(0, 0, 13))
                    Ink.Solid(c, shell, look.Accent, 2);
                using (var visor = Ink.Centered(9, 0, 5, 16, 2.5f))
                    Ink.Solid(c, visor, new SKColor(0xFF, 0x50, 0x40), 1.5f);
                break;
            case HeadStyle.GasMask:
                Skull(c, look.Hair);
                using (var mask = Ink.Oval(6, 0, 7, 9))
                    Ink.Solid(c, mask, Palette.Gunmetal, 1.5f);
                using (var filterL = Ink.Circle(8, -9, 4.5f))
                    Ink.Solid(c, filterL, look.Accent, 1.5f);
                using (var filterR = Ink.Circle(8, 9, 4.5f))
                    Ink.Solid(c, filterR, look.Accent, 1.5f);
                // Smaller and closer together than the dots of Eyes, so that they fit on the mask
                // between the two filters.
                Ink.Dot(c, 9, -3, 1.8f, hostileEye);
                Ink.Dot(c, 9, 3, 1.8f, hostileEye);
                break;
            case HeadStyle.Beanie:
                // The skull shape in the accent colour is the beanie itself.
                Skull(c, look.Accent);
                Ink.Dot(c, -3, 0, 3.5f, Palette.Lighter(look.Accent, 0.35f));
                using (var goggles = Ink.Centered(8, 0, 5, 18, 2.5f))
                    Ink.Solid(c, goggles, new SKColor(0xFF, 0xB0, 0x30), 1.5f);
                break;
        }
    }

    /// <summary>
    /// Centred on the origin, which is also the sprite's centre, so the head turns on the spot.
    /// </summary>
    private static void Skull(SKCanvas c, SKColor color, float r = 12)
    {
        using var head = Ink.Circle(0, 0, r);
        Ink.Solid(c, head, color, 2);
    }

    /// <summary>
    /// Dark discs first, then smaller coloured ones, which leaves a 0.7 px rim that keeps the eyes
    /// readable on any head colour.
    /// </summary>
    private static void Eyes(SKCanvas c, SKColor color)
    {
        Ink.Dot(c, 9, -4.5f, 2.2f, Palette.Outline);
        Ink.Dot(c, 9, 4.5f, 2.2f, Palette.Outline);
        Ink.Dot(c, 9, -4.5f, 1.5f, color);
        Ink.Dot(c, 9, 4.5f, 1.5f, color);
    }

    /// <summary>
    /// side must be -1 or 1; it mirrors the horn across the X axis, and 0 would flatten it to a
    /// line.
    /// </summary>
    private static void Horn(SKCanvas c, int side)
    {
        using var horn = Ink.Polygon(new(2, side * 10), new(-4, side * 13), new(6, side * 22));
        Ink.Solid(c, horn, new SKColor(0xE8, 0xDC, 0xC0), 1.5f);
    }

    private static void Shoulders(SKCanvas c, FigureLook look)
    {
        // Only armour gear or the Helmet head gets shoulder plates. With armour they take the
        // accent colour, otherwise a lighter trim colour.
        if (look.Gear != GearStyle.ArmourPlates && look.Head != HeadStyle.Helmet)
            return;
        var plate = look.Gear == GearStyle.ArmourPlates ? look.Accent : Palette.Lighter(look.Trim, 0.15f);
        using (var l = Ink.Oval(-1, -19, 9, 7))
            Ink.Solid(c, l, plate, 2);
        using (var r = Ink.Oval(-1, 19, 9, 7))
            Ink.Solid(c, r, plate, 2);
    }

    /// <summary>
    /// The outline is a line of width 11 under a sleeve of 7.5, so 1.75 px stays visible on each
    /// side.
    /// </summary>
    private static void Arm(SKCanvas c, SKColor sleeve, float x0, float y0, float x1, float y1)
    {
        Ink.Line(c, x0, y0, x1, y1, Palette.Outline, 11);
        Ink.Line(c, x0, y0, x1, y1, sleeve, 7.5f);
    }

    private static void Hand(SKCanvas c, FigureLook look, float x, float y, float r = 4.5f)
    {
        using var hand = Ink.Circle(x, y, r);
        Ink.Solid(c, hand, look.Skin, 1.5f, shade: 0.15f);
    }

    /// <summary>
    /// Negative y is the figure's left side. Most branches draw sleeves, then the weapon, then the
    /// hands, so the fingers lie over the grip. The muzzle positions come from Muzzle.Points and
    /// not from the coordinates written here, so moving a weapon in this switch does not move its
    /// muzzle point.
    /// </summary>
    private static void Arms(SKCanvas c, FigureLook look, float sway)
    {
        var sleeve = Palette.Darker(look.Outfit, 0.1f);
        switch (look.Hands)
        {
            case HandStyle.Pistol:
                Arm(c, sleeve, 0, -17, 22, -4);
                Arm(c, sleeve, 0, 17, 22, 4);
                WeaponArt.Pistol(c, 22, 0);
                Hand(c, look, 23, -3.5f);
                Hand(c, look, 23, 3.5f);
                break;
            case HandStyle.DoublePistol:
                Arm(c, sleeve, 0, -17, 20, -12);
                Arm(c, sleeve, 0, 17, 20, 12);
                WeaponArt.Pistol(c, 20, -12);
                WeaponArt.Pistol(c, 20, 12);
                Hand(c, look, 21, -12);
                Hand(c, look, 21, 12);
                break;
            case HandStyle.Rocket:
                Arm(c, sleeve, 0, -17, 16, -2);
                Arm(c, sleeve, 0, 17, 8, 14);
                // The tube lies along the right shoulder and covers that sleeve, so it has to
                // follow the arms; both hands then close over it.
                WeaponArt.RocketTube(c, 0, 13);
                Hand(c, look, 16, -1);
                Hand(c, look, 9, 14);
                break;
            case HandStyle.Flamethrower:
                Arm(c, sleeve, 0, -17, 14, -5);
                Arm(c, sleeve, 0, 17, 24, 3);
                WeaponArt.FlameLance(c, 8, 0);
                Hand(c, look, 14, -4);
                Hand(c, look, 25, 2);
                break;
            case HandStyle.Fists:
                // The fists swing against the feet: in frame 0 sway is 3, so the left fist is at x
                // = 22 and the right one at x = 28, while the left foot is forward. This comes on
                // top of the turn made in Body.
                Arm(c, sleeve, 0, -17, 24 - sway, -13);
                Arm(c, sleeve, 0, 17, 24 + sway, 13);
                Hand(c, look, 25 - sway, -13, 6.5f);
                Hand(c, look, 25 + sway, 13, 6.5f);
                break;
            case HandStyle.Claws:
                Arm(c, sleeve, 0, -15, 22 - sway, -11);
                Arm(c, sleeve, 0, 15, 22 + sway, 11);
                Claw(c, look, 23 - sway, -11);
                Claw(c, look, 23 + sway, 11);
                break;
            case HandStyle.Grenade:
                Arm(c, sleeve, 0, -17, 20, -8);
                Arm(c, sleeve, 0, 17, 14, 20);
                Hand(c, look, 20, -8);
                // The grenade covers the end of the right sleeve, so no right hand is drawn.
                WeaponArt.GrenadeBody(c, 18, 20, 5.5f);
                break;
        }
    }

    /// <summary>
    /// The three blades fan out from 3 px apart at the hand to 4.5 px at the tips. The hand is
    /// drawn afterwards and hides their roots.
    /// </summary>
    private static void Claw(SKCanvas c, FigureLook look, float x, float y)
    {
        for (var i = -1; i <= 1; i++)
            Ink.Line(c, x, y + i * 3, x + 9, y + i * 4.5f, new SKColor(0xF0, 0xEC, 0xE0), 2f);
        Hand(c, look, x, y, 4.5f);
    }

    /// <summary>
    /// GearStyle.Boots has no case, so such a figure shows just the feet and hips. Only the cape
    /// uses walkFrame.
    /// </summary>
    private static void Gear(SKCanvas c, FigureLook look, int walkFrame)
    {
        switch (look.Gear)
        {
            case GearStyle.Pouches:
                using (var belt = Ink.Centered(-14, 0, 8, 26, 3))
                    Ink.Solid(c, belt, look.Accent, 2);
                break;
            case GearStyle.RocketPack:
                using (var pack = Ink.Centered(-18, 0, 14, 30, 4))
                    Ink.Solid(c, pack, look.Trim, 2, shadow: true);
                for (var i = -1; i <= 1; i++)
                    Ink.Dot(c, -20, i * 9, 3.5f, look.Accent);
                break;
            case GearStyle.FuelTank:
                // A step of 2 visits -1 and 1 and skips the middle, which gives one tank on each
                // side.
                for (var side = -1; side <= 1; side += 2)
                {
                    using var tank = Ink.Centered(-19, side * 8, 12, 14, 6);
                    Ink.Solid(c, tank, look.Accent, 2, shadow: true);
                }
                Ink.Line(c, -14, 0, -4, 0, Palette.Outline, 3);
                break;
            case GearStyle.Cape:
                // The rear corners move in opposite directions: with a stride of 7 the flap is
                // 2.8, so they sit at x = -28.8 and -23.2, and the cape seems to swing.
                var flap = walkFrame < 0 ? 0 : Stride[walkFrame] * 0.4f;
                using (var cape = Ink.Polygon(new(-6, -16), new(-26 - flap, -12), new(-30, 0), new(-26 + flap, 12), new(-6, 16)))
                    Ink.Solid(c, cape, look.Accent, 2, shadow: true);
                break;
            case GearStyle.Rags:
                using (var rag = Ink.Polygon(new(-6, -14), new(-20, -10), new(-16, -3), new(-24, 2), new(-15, 8), new(-19, 13), new(-6, 14)))
                    Ink.Solid(c, rag, look.Accent, 2);
                break;
            case GearStyle.ArmourPlates:
                using (var plate = Ink.Centered(-14, 0, 12, 34, 5))
                    Ink.Solid(c, plate, look.Accent, 2, shadow: true);
                break;
            case GearStyle.GrenadeBelt:
                using (var strap = Ink.Centered(-12, 0, 6, 30, 3))
                    Ink.Solid(c, strap, look.Trim, 2);
                for (var i = -1; i <= 1; i++)
                    WeaponArt.GrenadeBody(c, -16, i * 10, 4f);
                break;
        }
    }
}
