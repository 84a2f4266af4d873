/*
 * Draws the map item sprites: pads, mines, released areas, doors, enemy holes, the arming ring and
 * the gem. Generate registers each picture with the sink, either as one sprite or as a numbered
 * set of frames whose index reaches the draw method and sets its state, such as spike height,
 * damage or door opening. Drawing is centred on the origin with y pointing down. Scattered marks
 * and damage come from XorShift with fixed seeds, so a rerun gives the same picture as long as the
 * number and order of random draws stay the same.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Noise;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Map items, their released areas, doors, enemy holes, the arming ring and the bonus gem.</summary>
internal static class ItemArt
{
    private const string Dir = "Sprites/Items";
    public const int DoorPictures = 4;
    public const int AutoDoorFrames = 6;
    public const int ArmingFrames = 8;

    public static void Generate(AssetSink sink)
    {
        sink.Sprite($"{Dir}/heal_pad.png", 64, 64, "Heal pad: green plate with a cross", HealPad);
        // Area supplies the disc and scatters the marks, and the callback only draws one mark at a
        // given place and size. The radius 62 leaves 2 px of the 128 px canvas free on each side.
        sink.Sprite($"{Dir}/heal_area.png", 128, 128, "Heal area released by the pad (2 units across)", c =>
            Area(c, 62, Palette.Heal, 11, (cc, x, y, s) => Cross(cc, x, y, s, Palette.Lighter(Palette.Heal, 0.4f))));
        // Frame -1 stands for spikes down: SpikePlate then draws only the plate and its holes, so
        // this sprite lines up with the rising frames.
        sink.Sprite($"{Dir}/spike_trap.png", 64, 64, "Spike trap plate, spikes down", c => SpikePlate(c, -1));
        sink.Frames($"{Dir}/spike_trap_spikes", 4, 64, 64, "Spike trap: spikes rising", (c, f) => SpikePlate(c, f));
        sink.Sprite($"{Dir}/mine.png", 44, 44, "Mine: red disc with a warning light", c => Mine(c, Palette.Danger, false));
        sink.Sprite($"{Dir}/mine_blast_area.png", 128, 128, "Mine blast area (2 units across)", c =>
            Area(c, 62, Palette.Fire, 21, (cc, x, y, s) => Ink.Dot(cc, x, y, s * 0.35f, Palette.FireCore.WithAlpha(170))));
        sink.Sprite($"{Dir}/ice_mine.png", 44, 44, "Ice mine: blue disc with a snowflake", c => Mine(c, new SKColor(0x3A, 0x9A, 0xE0), true));
        sink.Sprite($"{Dir}/ice_area.png", 128, 128, "Ice area released by the ice mine (2 units across)", c =>
            Area(c, 62, Palette.Ice, 31, (cc, x, y, s) => Snowflake(cc, x, y, s * 0.8f, new SKColor(255, 255, 255, 190), 1.5f)));
        for (var vertical = 0; vertical < 2; vertical++)
        {
            // Declared inside the loop so that the callbacks below capture a separate value per
            // pass; capturing the loop counter would share one variable between both orientations.
            var v = vertical == 1;
            var name = v ? "vertical" : "horizontal";
            var (w, h) = v ? (32, 128) : (128, 32);
            sink.Frames($"{Dir}/door_{name}", DoorPictures, w, h, $"Door, {name} (2 units long), damage pictures from intact to wrecked",
                (c, f) => { if (v) c.RotateDegrees(90); Door(c, f); });
            sink.Frames($"{Dir}/door_auto_{name}", AutoDoorFrames, w, h, $"Automatic door, {name}: panels sliding open",
                (c, f) => { if (v) c.RotateDegrees(90); AutoDoor(c, f); });
        }
        Hole(sink, 3, 60, new SKColor(0x5E, 0xD0, 0x6A));
        Hole(sink, 5, 68, Palette.Warning);
        Hole(sink, 10, 80, Palette.Danger);
        sink.Frames($"{Dir}/arming", ArmingFrames, 80, 80, "Arming ring around an item while the player stands on it (fills over one cycle)", Arming);
        sink.Sprite($"{Dir}/bonus_gem.png", 28, 28, "Bonus gem pickup dropped by enemies", c => Gem(c, 10));
    }

    /// <summary>
    /// Every size follows from r, so the same drawing serves the pickup at r = 10 and the icon at r
    /// = 24. Line widths have a lower limit: the centre line is 1 px at r = 10, where 0.08 * r
    /// would give 0.8, and 1.92 px at r = 24.
    /// </summary>
    public static void Gem(SKCanvas c, float r)
    {
        Ink.Blob(c, 0, 0, r * 1.35f, Palette.Gem.WithAlpha(110), Palette.Gem.WithAlpha(0));
        using (var body = Ink.Polygon(new(0, -r), new(r * 0.85f, -r * 0.3f), new(0, r), new(-r * 0.85f, -r * 0.3f)))
            Ink.Solid(c, body, Palette.Gem, Math.Max(1.2f, r * 0.12f), shade: 0.35f);
        // Reuses the top, right and left corners of the body, so the light facet stays flush with
        // it only while both polygons agree.
        using (var facet = Ink.Polygon(new(0, -r), new(r * 0.85f, -r * 0.3f), new(0, -r * 0.15f), new(-r * 0.85f, -r * 0.3f)))
            Ink.Flat(c, facet, Palette.Lighter(Palette.Gem, 0.45f));
        Ink.Line(c, 0, -r * 0.15f, 0, r * 0.85f, Palette.GemDark, Math.Max(1, r * 0.08f));
    }

    private static void Plate(SKCanvas c, float size, SKColor color)
    {
        // The corner radius is 18 percent of the size, about 9.7 px for the 54 px heal pad, so
        // plates of different size keep the same look.
        using var plate = Ink.Centered(0, 0, size, size, size * 0.18f);
        Ink.Solid(c, plate, color, 2, shadow: true, shade: 0.15f);
    }

    private static void HealPad(SKCanvas c)
    {
        Plate(c, 54, new SKColor(0x2E, 0x3A, 0x36));
        using (var ring = Ink.Stroke(Palette.Heal, 3))
            c.DrawCircle(0, 0, 20, ring);
        Cross(c, 0, 0, 13, Palette.Heal);
    }

    private static void Cross(SKCanvas c, float x, float y, float s, SKColor color)
    {
        using var cross = new SKPath();
        cross.AddRect(new SKRect(x - s * 0.33f, y - s, x + s * 0.33f, y + s));
        cross.AddRect(new SKRect(x - s, y - s * 0.33f, x + s, y + s * 0.33f));
        // Joins the two bars so that no edge is drawn inside the cross; a null result falls back
        // to the unmerged path. For s = 13 the bars are 26 px long and about 8.6 px wide.
        using var merged = cross.Simplify();
        Ink.Solid(c, merged ?? cross, color, 1.5f, shade: 0.2f);
    }

    private static void Area(SKCanvas c, float r, SKColor color, uint seed, Action<SKCanvas, float, float, float> mark)
    {
        using (var fill = Ink.Fill(color))
        {
            // Opacity rises slowly up to 80 percent of the radius and then quickly, so the edge of
            // the area reads clearly while the ground stays visible inside.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), r,
                [color.WithAlpha(40), color.WithAlpha(70), color.WithAlpha(150)], [0f, 0.8f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(0, 0, r, fill);
        }
        // Set in by 1.5 px because half of the 2.5 px stroke lies outside its radius: for r = 62
        // the rim ends at 61.75.
        using (var rim = Ink.Stroke(color.WithAlpha(220), 2.5f))
            c.DrawCircle(0, 0, r - 1.5f, rim);
        var rnd = new XorShift(seed);
        for (var i = 0; i < 7; i++)
        {
            // A mark takes three random numbers in the order angle, distance, size; adding or
            // reordering draws moves the marks after it. For r = 62 the distance stays within
            // 46.5, so even a mark of size 9 keeps inside the rim.
            var a = rnd.Range(0, MathF.PI * 2);
            var d = rnd.Range(8, r * 0.75f);
            mark(c, MathF.Cos(a) * d, MathF.Sin(a) * d, rnd.Range(5, 9));
        }
    }

    private static void SpikePlate(SKCanvas c, int frame)
    {
        Plate(c, 58, Palette.MetalDark);
        using (var stripe = Ink.Stroke(Palette.Warning, 3))
        {
            stripe.PathEffect = SKPathEffect.CreateDash([6, 6], 0);
            c.DrawRoundRect(new SKRect(-25, -25, 25, 25), 8, 8, stripe);
        }
        // Frames 0 to 3 give 0.25, 0.5, 0.75 and 1, so the divisor must match the frame count
        // passed in Generate. A negative frame gives 0, which means no spikes.
        var rise = frame < 0 ? 0 : (frame + 1) / 4f;
        for (var gx = -1; gx <= 1; gx++)
        {
            for (var gy = -1; gy <= 1; gy++)
            {
                var x = gx * 14f;
                var y = gy * 14f;
                Ink.Dot(c, x, y, 4.5f, Palette.Outline);
                if (rise <= 0)
                    continue;
                // Spikes grow from 4.5 px in the first frame to 9 px in the last, starting at the
                // radius of the hole drawn beneath them.
                var s = 3 + 6 * rise;
                using var spike = Ink.Star(x, y, 4, s, s * 0.3f, 45);
                Ink.Solid(c, spike, Palette.Lighter(Palette.Metal, 0.35f), 1.2f, shade: 0.4f);
                Ink.Dot(c, x, y, 1.3f * rise, new SKColor(0xD0, 0x30, 0x30));
            }
        }
    }

    private static void Mine(SKCanvas c, SKColor color, bool ice)
    {
        using (var body = Ink.Circle(0, 0, 17))
            Ink.Solid(c, body, Palette.Gunmetal, 2, shadow: true);
        using (var top = Ink.Circle(0, 0, 12))
            Ink.Solid(c, top, color, 1.5f, shade: 0.35f);
        for (var i = 0; i < 4; i++)
        {
            // Bolts sit on the diagonals at radius 14.5, halfway between the coloured top at 12
            // and the body edge at 17.
            var a = i * MathF.PI / 2 + MathF.PI / 4;
            Ink.Dot(c, MathF.Cos(a) * 14.5f, MathF.Sin(a) * 14.5f, 1.6f, Palette.Metal);
        }
        if (ice)
            Snowflake(c, 0, 0, 8, SKColors.White, 1.8f);
        else
        {
            Ink.Blob(c, 0, 0, 7, new SKColor(255, 240, 200, 230), new SKColor(255, 120, 80, 0));
            Ink.Dot(c, 0, 0, 2.5f, SKColors.White);
        }
    }

    private static void Snowflake(SKCanvas c, float x, float y, float r, SKColor color, float width)
    {
        for (var i = 0; i < 3; i++)
        {
            // Three full lines through the centre, 60 degrees apart, make the six arms; r is the
            // length of one arm.
            var a = i * MathF.PI / 3;
            var dx = MathF.Cos(a) * r;
            var dy = MathF.Sin(a) * r;
            Ink.Line(c, x - dx, y - dy, x + dx, y + dy, color, width);
        }
    }

    private static readonly SKColor DoorColor = new(0x9C, 0x6B, 0x3E);

    /// <summary>
    /// Damage runs from 0, intact, to 3, wrecked, matching DoorPictures. It selects the wood tone,
    /// the cuts and the number of cracks.
    /// </summary>
    private static void Door(SKCanvas c, int damage)
    {
        // Wood planks across, steel bands; damage cracks, then breaks pieces out.
        using var frame = Ink.Centered(0, 0, 124, 22, 4);
        // The shadow is taken from the uncut frame, so it keeps the full door shape even when
        // pieces are gone.
        Ink.DropShadow(c, frame);
        var wood = Palette.Mix(DoorColor, new SKColor(0x5A, 0x3E, 0x26), damage * 0.18f);
        // Each damage step has its own seed, so bites and cracks of one picture do not carry over
        // to the next. Bites and cracks share this sequence, so changing the bites also moves the
        // cracks.
        var rnd = new XorShift((uint)(500 + damage));
        using var body = new SKPath();
        body.AddPath(frame);
        if (damage >= 2)
        {
            // Bites out of the edges.
            for (var i = 0; i < damage * 2; i++)
            {
                var x = rnd.Range(-52, 52);
                var top = rnd.Next() < 0.5f;
                using var bite = Ink.Circle(x, top ? -11 : 11, rnd.Range(4, 4 + damage * 2.2f));
                using var cut = body.Op(bite, SKPathOp.Difference);
                // Op returns a new path, and body cannot be reassigned because it is a using
                // variable, so it is emptied and refilled with the result.
                body.Reset();
                body.AddPath(cut);
            }
        }
        if (damage >= 3)
        {
            // The jagged gap reaches y -12 and 12, past the door edges at -11 and 11, so it splits
            // the door into two halves.
            using var gap = Ink.Polygon(new(-6, -12), new(8, -12), new(3, 0), new(10, 12), new(-8, 12), new(-2, 1));
            using var cut = body.Op(gap, SKPathOp.Difference);
            body.Reset();
            body.AddPath(cut);
        }
        Ink.Solid(c, body, wood, 2, shade: 0.15f);
        c.Save();
        // Planks, bands and cracks are clipped to the remaining wood; otherwise they would be
        // drawn across the bites and the gap. The clip also trims the 24 px bands to the 22 px
        // door.
        c.ClipPath(body, antialias: true);
        for (var i = -2; i <= 2; i++)
            Ink.Line(c, i * 24, -12, i * 24, 12, Palette.Darker(wood, 0.35f), 1.5f);
        foreach (var bx in new[] { -40f, 40f })
        {
            using var band = Ink.Centered(bx, 0, 8, 24, 1);
            Ink.Flat(c, band, Palette.MetalDark);
            Ink.Dot(c, bx, -6, 1.5f, Palette.Metal);
            Ink.Dot(c, bx, 6, 1.5f, Palette.Metal);
        }
        for (var i = 0; i < damage * 3; i++)
        {
            var x = rnd.Range(-56, 56);
            var y = rnd.Range(-8, 8);
            Ink.Line(c, x, y, x + rnd.Range(-10, 10), y + rnd.Range(-6, 6), Palette.Outline, 1.5f);
        }
        c.Restore();
    }

    private static void AutoDoor(SKCanvas c, int f)
    {
        // Runs from 0 in the first frame to 1 in the last; the cast keeps the division from being
        // cut to whole numbers.
        var open = f / (float)(AutoDoorFrames - 1);
        using (var track = Ink.Centered(0, 0, 128, 10, 2))
            Ink.Solid(c, track, Palette.Gunmetal, 1.5f, shade: 0.1f);
        var shift = open * 46;
        for (var side = -1; side <= 1; side += 2)
        {
            // Closed, the 62 px panels are centred at 31 and meet in the middle. Fully open, the
            // right one spans 46 to 108, so 18 px of it stay visible before the frame edge at 64.
            var cx = side * (31 + shift);
            using var panel = Ink.Centered(cx, 0, 62, 20, 3);
            c.Save();
            // Cuts off the part of a panel that slides past the frame ends. The clip turns with
            // the canvas, so it also holds for vertical doors.
            c.ClipRect(new SKRect(-64, -16, 64, 16));
            Ink.Solid(c, panel, new SKColor(0x7A, 0x86, 0x98), 2, shadow: true, shade: 0.2f);
            using (var stripe = Ink.Stroke(Palette.Warning, 3))
            {
                stripe.PathEffect = SKPathEffect.CreateDash([5, 5], 0);
                c.DrawLine(cx - 26, 0, cx + 26, 0, stripe);
            }
            c.Restore();
        }
        // Only frame 0 shows the closed colour; the lamp changes as soon as the panels start to
        // move.
        var lamp = open > 0 ? Palette.Heal : Palette.Danger;
        Ink.Dot(c, -60, 0, 3, lamp);
        Ink.Dot(c, 60, 0, 3, lamp);
    }

    /// <summary>
    /// The canvas is 8 px larger than the hole, leaving a 4 px margin for the outline and shadow.
    /// </summary>
    private static void Hole(AssetSink sink, int enemies, int size, SKColor lights)
    {
        sink.Sprite($"{Dir}/hole{enemies}.png", size + 8, size + 8,
            $"Enemy hole releasing {enemies} enemies: pit with {enemies} rim lights", c =>
            {
                var r = size / 2f;
                using (var rim = Ink.Circle(0, 0, r))
                    Ink.Solid(c, rim, Palette.MetalDark, 2, shadow: true, shade: 0.2f);
                Ink.Blob(c, 0, 0, r * 0.78f, new SKColor(0, 0, 0, 255), new SKColor(0x20, 0x10, 0x10, 255));
                using (var glow = Ink.Fill(lights.WithAlpha(60)))
                    c.DrawCircle(0, 0, r * 0.5f, glow);
                for (var i = 0; i < enemies; i++)
                {
                    // The first light sits at the top and the rest follow clockwise at equal
                    // angles. At 0.88 of the radius they lie on the rim, outside the pit, which
                    // ends at 0.78.
                    var a = -MathF.PI / 2 + i * MathF.PI * 2 / enemies;
                    var x = MathF.Cos(a) * r * 0.88f;
                    var y = MathF.Sin(a) * r * 0.88f;
                    Ink.Dot(c, x, y, 3.2f, Palette.Outline);
                    Ink.Dot(c, x, y, 2.3f, lights);
                }
                Ink.Line(c, -r * 0.35f, -r * 0.1f, r * 0.35f, r * 0.1f, new SKColor(0x3A, 0x1A, 0x1A), 2);
            });
    }

    private static void Arming(SKCanvas c, int f)
    {
        // Frame 0 already shows one eighth of the ring and frame 7 the whole of it, so no frame is
        // empty.
        var fill = (f + 1) / (float)ArmingFrames;
        using (var back = Ink.Stroke(new SKColor(255, 255, 255, 60), 6))
            c.DrawCircle(0, 0, 34, back);
        using var arc = Ink.Stroke(Palette.Warning, 6);
        arc.StrokeCap = SKStrokeCap.Butt;
        using var path = new SKPath();
        // Starts at the top and runs clockwise. The small subtraction keeps the last sweep at
        // 359.99 degrees, an open arc rather than a full turn.
        path.AddArc(new SKRect(-34, -34, 34, 34), -90, 360 * fill - 0.01f);
        c.DrawPath(path, arc);
    }
}
