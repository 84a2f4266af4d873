/*
 * Draws the 64 by 64 interface icons as vector shapes and hands them to the asset sink. Generate
 * calls Icon once per picture, and Icon builds the file path and passes on a draw callback.
 * Callbacks paint around an origin in the middle of the canvas, so coordinates stay within about
 * -32 to 32, with y pointing down. Plain white shapes go through Glyph, which also disposes their
 * path, while coloured or composite ones call Ink directly. Later strokes cover earlier ones, so
 * the order of calls inside a callback is part of the picture.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>64 px interface glyphs: white with a dark outline so they sit on any button; gem, advert and star in colour.</summary>
internal static class IconArt
{
    private const string Dir = "Sprites/UI/Icons";

    public static void Generate(AssetSink sink)
    {
        // Shares its drawing with the bonus gem pickup, at radius 24 instead of 10, so a change to
        // ItemArt.Gem shows in both sprites.
        Icon(sink, "gem", "Gem (the currency)", c => ItemArt.Gem(c, 24));
        Icon(sink, "advert", "Advert: screen with a play triangle", Advert);
        Icon(sink, "pause", "Pause", c =>
        {
            Glyph(c, Ink.Centered(-9, 0, 11, 36, 3));
            Glyph(c, Ink.Centered(9, 0, 11, 36, 3));
        });
        Icon(sink, "zoom_in", "Zoom in: magnifier with plus", c => Magnifier(c, true));
        Icon(sink, "zoom_out", "Zoom out: magnifier with minus", c => Magnifier(c, false));
        Icon(sink, "guide", "Guide: question mark", Guide);
        Icon(sink, "reload", "Reload: circular arrow", c => CircleArrow(c, false));
        Icon(sink, "replay", "Replay: circular arrow back", c => CircleArrow(c, true));
        // The door is a notch in the house outline, 10 px wide from y 22 up to y 8, so one polygon
        // is enough and the button shows through the opening.
        Icon(sink, "home", "Home: house", c => Glyph(c, Ink.Polygon(new(0, -22), new(24, 0), new(16, 0), new(16, 22), new(5, 22), new(5, 8),
            new(-5, 8), new(-5, 22), new(-16, 22), new(-16, 0), new(-24, 0))));
        Icon(sink, "next", "Next: double chevron", c =>
        {
            Glyph(c, Ink.Polygon(new(-20, -20), new(-4, 0), new(-20, 20), new(-12, 20), new(4, 0), new(-12, -20)));
            // The first chevron moved 20 px to the right; move both together to keep the spacing.
            Glyph(c, Ink.Polygon(new(0, -20), new(16, 0), new(0, 20), new(8, 20), new(24, 0), new(8, -20)));
        });
        Icon(sink, "star", "Star, filled (rating, reward)", c => Star(c, Palette.Gold));
        Icon(sink, "star_empty", "Star, empty", c => Star(c, Palette.UiDisabled));
        Icon(sink, "close", "Close: cross", c =>
        {
            using var cross = new SKPath();
            cross.AddPath(Bar(-45));
            cross.AddPath(Bar(45));
            // Simplify merges the crossed bars into one outline, since the edge of one bar could
            // otherwise run through the other. If it returns null, the unmerged path is drawn.
            Glyph(c, cross.Simplify() ?? cross);
        });
        Icon(sink, "lock", "Lock (coming soon, not for sale yet)", Lock);
        Icon(sink, "fire", "Firing indicator: crosshair with a bullet", Fire);
        Icon(sink, "turret", "Turret button", Turret);
        Icon(sink, "skull", "Skull: kill counter and the enemies-killed mission", Skull);
        Icon(sink, "clock", "Clock: reward-level timer", Clock);
        Icon(sink, "flag", "Flag: the levels-completed mission", Flag);
        Icon(sink, "heart", "Heart: hit points", c =>
        {
            using var heart = new SKPath();
            heart.MoveTo(0, 22);
            // The two curves mirror each other about x = 0 and meet at the notch (0, -10), so
            // their control points must change in pairs.
            heart.CubicTo(-30, 2, -22, -26, 0, -10);
            heart.CubicTo(22, -26, 30, 2, 0, 22);
            heart.Close();
            Ink.Solid(c, heart, Palette.Danger, 3, shadow: true, shade: 0.3f);
        });
        Icon(sink, "play", "Play: triangle", c => Glyph(c, Ink.Polygon(new(-14, -22), new(22, 0), new(-14, 22))));
        Icon(sink, "back", "Back: arrow to the left", c =>
            Glyph(c, Ink.Polygon(new(-24, 0), new(-4, -20), new(-4, -8), new(22, -8), new(22, 8), new(-4, 8), new(-4, 20))));
        Icon(sink, "trap", "Trap button", c =>
        {
            using var mine = Ink.Circle(0, 0, 18);
            Ink.Solid(c, mine, Palette.UiText, 3);
            Ink.Dot(c, 0, 0, 7, Palette.Danger);
        });
    }

    private static SKPath Bar(float degrees)
    {
        // The rotation turns about the origin, so the bar has to be centred there for the -45 and
        // 45 degree copies to cross in the middle.
        var p = Ink.Centered(0, 0, 46, 11, 4);
        p.Transform(SKMatrix.CreateRotationDegrees(degrees));
        return p;
    }

    /// <summary>
    /// The name becomes the file name under Dir, so two icons with the same name would share one
    /// output path.
    /// </summary>
    private static void Icon(AssetSink sink, string name, string description, Action<SKCanvas> draw) =>
        sink.Sprite($"{Dir}/{name}.png", 64, 64, description, draw);

    /// <summary>
    /// Takes ownership of the path and disposes it after drawing, so callers pass a fresh one and
    /// must not use it afterwards. The shadow goes first so that the shape covers it.
    /// </summary>
    private static void Glyph(SKCanvas c, SKPath path)
    {
        Ink.DropShadow(c, path, 1.5f, 1, 2, 120);
        Ink.Flat(c, path, Palette.UiText, 3);
        path.Dispose();
    }

    private static void Advert(SKCanvas c)
    {
        using (var screen = Ink.Centered(0, -2, 48, 36, 7))
            Ink.Solid(c, screen, new SKColor(0x4A, 0x8C, 0xF0), 3, shadow: true);
        // The triangle runs from y -11 to 7, which puts its middle at -2, the same height as the
        // centre of the screen.
        using (var play = Ink.Polygon(new(-7, -11), new(11, -2), new(-7, 7)))
            Ink.Flat(c, play, SKColors.White);
        Ink.Line(c, -10, 22, 10, 22, Palette.Outline, 5);
        Ink.Line(c, -9, 22, 9, 22, SKColors.White, 2.5f);
    }

    private static void Magnifier(SKCanvas c, bool plus)
    {
        // Outlines here come from drawing a line twice: 11 px dark under 7 px light leaves a 2 px
        // edge on both sides. The handle goes before the ring, so the ring covers its inner end.
        Ink.Line(c, 8, 8, 22, 22, Palette.Outline, 11);
        Ink.Line(c, 8, 8, 22, 22, Palette.UiText, 7);
        using (var ring = Ink.Stroke(Palette.Outline, 11))
            c.DrawCircle(-5, -5, 16, ring);
        using (var lit = Ink.Stroke(Palette.UiText, 6))
            c.DrawCircle(-5, -5, 16, lit);
        // The minus bar is centred on the lens at (-5, -5); the plus adds a vertical bar of the
        // same length through that point.
        Ink.Line(c, -13, -5, 3, -5, Palette.UiText, 5);
        if (plus)
            Ink.Line(c, -5, -13, -5, 3, Palette.UiText, 5);
    }

    private static void Guide(SKCanvas c)
    {
        using var hook = new SKPath();
        // Starts at the left of a circle of radius 13 around (0, -11) and sweeps 230 degrees
        // clockwise over the top, ending at the lower right near (8, -1). The line then leads back
        // to the middle, above the dot.
        hook.AddArc(new SKRect(-13, -24, 13, 2), 180, 230);
        hook.LineTo(0, 8);
        using (var dark = Ink.Stroke(Palette.Outline, 12))
            c.DrawPath(hook, dark);
        using (var lit = Ink.Stroke(Palette.UiText, 7))
            c.DrawPath(hook, lit);
        Ink.Dot(c, 0, 20, 6, Palette.Outline);
        Ink.Dot(c, 0, 20, 4, Palette.UiText);
    }

    private static void CircleArrow(SKCanvas c, bool back)
    {
        // Mirroring the canvas turns the clockwise arrow into a counter-clockwise one. It has to
        // come before any drawing, and it stays in force for the rest of the callback.
        if (back)
            c.Scale(-1, 1);
        using var arc = new SKPath();
        arc.AddArc(new SKRect(-19, -19, 19, 19), -60, 290);  // ends at 230 degrees
        using (var dark = Ink.Stroke(Palette.Outline, 12))
        {
            // Butt caps stop the stroke exactly at the arc's ends; a round or square cap would
            // reach into the gap, where the arrow head sits.
            dark.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(arc, dark);
        }
        using (var lit = Ink.Stroke(Palette.UiText, 7))
        {
            lit.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(arc, lit);
        }
        // Arrow head at the end of the sweep, pointing along it.
        var a = 230 * MathF.PI / 180;
        // With radius 19 and 230 degrees the arc ends near (-12.2, -14.6). The radius and the
        // angle repeat the numbers of the arc above and must change with them.
        var end = new SKPoint(19 * MathF.Cos(a), 19 * MathF.Sin(a));
        // The clockwise tangent at the end point, about (0.77, -0.64), so the head points up and
        // to the right.
        var dir = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
        var normal = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        // The tip lies 11 px ahead along the tangent, near (-3.8, -21.6). The two base corners lie
        // 10 px to either side of the stroke and 3 px back, so the head overlaps the end of the
        // arc and leaves no seam.
        Glyph(c, Ink.Polygon(
            new(end.X + dir.X * 11, end.Y + dir.Y * 11),
            new(end.X + normal.X * 10 - dir.X * 3, end.Y + normal.Y * 10 - dir.Y * 3),
            new(end.X - normal.X * 10 - dir.X * 3, end.Y - normal.Y * 10 - dir.Y * 3)));
    }

    /// <summary>
    /// Both star icons come from here with only the colour changed, so filled and empty stars have
    /// the same shape and size.
    /// </summary>
    private static void Star(SKCanvas c, SKColor color)
    {
        using var star = Ink.Star(0, 2, 5, 26, 11);
        Ink.Solid(c, star, color, 3, shadow: true, shade: 0.3f);
    }

    private static void Lock(SKCanvas c)
    {
        using (var shackle = Ink.Stroke(Palette.Outline, 10))
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(-12, -24, 12, 0), 180, 180);
            arc.LineTo(12, -4);
            // Starts a second contour for the left leg, because the arc has already continued down
            // the right one. Without the move, a line would cut across from the right leg.
            arc.MoveTo(-12, -12);
            arc.LineTo(-12, -4);
            c.DrawPath(arc, shackle);
            using var lit = Ink.Stroke(Palette.Metal, 5);
            c.DrawPath(arc, lit);
        }
        // The body spans y -6 to 22 and is drawn after the shackle, so it hides the leg ends at y
        // -4.
        using (var body = Ink.Centered(0, 8, 36, 28, 5))
            Ink.Solid(c, body, Palette.Gold, 3, shadow: true);
        Ink.Dot(c, 0, 6, 4, Palette.Outline);
        Ink.Line(c, 0, 6, 0, 14, Palette.Outline, 3);
    }

    private static void Fire(SKCanvas c)
    {
        using (var ring = Ink.Stroke(Palette.Outline, 8))
            c.DrawCircle(0, 0, 22, ring);
        using (var red = Ink.Stroke(Palette.Danger, 4))
            c.DrawCircle(0, 0, 22, red);
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            // Arms run from radius 14 to 28 across the ring at 22, leaving the middle free for the
            // bullet. With half the 7 px width added they reach 31.5, just inside the canvas edge
            // at 32.
            Ink.Line(c, dx * 14, dy * 14, dx * 28, dy * 28, Palette.Outline, 7);
            Ink.Line(c, dx * 14, dy * 14, dx * 28, dy * 28, Palette.Danger, 3.5f);
        }
        using var bullet = Ink.Centered(0, 0, 9, 9, 4.5f);
        Ink.Solid(c, bullet, Palette.PlayerShot, 2);
    }

    private static void Skull(SKCanvas c)
    {
        using var skull = new SKPath();
        skull.AddCircle(0, -4, 20);
        skull.AddRoundRect(new SKRect(-11, 6, 11, 22), 4, 4);
        // Merges the cranium circle and the jaw into one silhouette, so no outline is drawn where
        // they overlap.
        using var head = skull.Simplify() ?? new SKPath();
        // Uses the same shadow and fill values as Glyph, but the path stays owned by the using
        // above.
        Ink.DropShadow(c, head, 1.5f, 1, 2, 120);
        Ink.Flat(c, head, Palette.UiText, 3);
        Ink.Dot(c, -8, -3, 5.5f, Palette.Outline);
        Ink.Dot(c, 8, -3, 5.5f, Palette.Outline);
        using (var nose = Ink.Polygon(new(0, 4), new(-3, 10), new(3, 10)))
            Ink.Flat(c, nose, Palette.Outline);
        for (var i = -1; i <= 1; i++)
            Ink.Line(c, i * 5, 15, i * 5, 21, Palette.Outline, 2);
    }

    private static void Clock(SKCanvas c)
    {
        using (var face = Ink.Circle(0, 0, 24))
            Ink.Solid(c, face, Palette.UiText, 3, shadow: true, shade: 0.1f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Ticks are 30 degrees apart; every third one, at 0, 90, 180 and 270 degrees, is drawn
            // at double width.
            Ink.Line(c, MathF.Cos(a) * 17, MathF.Sin(a) * 17, MathF.Cos(a) * 20, MathF.Sin(a) * 20, Palette.Outline, i % 3 == 0 ? 3 : 1.5f);
        }
        Ink.Line(c, 0, 0, 0, -14, Palette.Outline, 3.5f);
        Ink.Line(c, 0, 0, 10, 4, Palette.Danger, 3);
        // Drawn last to cover the joint of the two hands.
        Ink.Dot(c, 0, 0, 3, Palette.Outline);
    }

    private static void Flag(SKCanvas c)
    {
        Ink.Line(c, -16, -24, -16, 26, Palette.Outline, 7);
        Ink.Line(c, -16, -24, -16, 26, Palette.Metal, 3.5f);
        using var cloth = new SKPath();
        cloth.MoveTo(-14, -22);
        cloth.CubicTo(0, -28, 8, -14, 24, -20);
        cloth.LineTo(24, 2);
        // The lower edge is the upper edge moved down by 22 px and traced backwards, so the cloth
        // keeps an even height through the wave. Change both curves together.
        cloth.CubicTo(8, 8, 0, -6, -14, 0);
        cloth.Close();
        Ink.Solid(c, cloth, Palette.Heal, 3, shadow: true, shade: 0.25f);
    }

    private static void Turret(SKCanvas c)
    {
        using (var basePlate = Ink.Circle(0, 4, 18))
            Ink.Solid(c, basePlate, Palette.UiText, 3);
        Ink.Line(c, 0, 4, 24, -14, Palette.Outline, 11);
        Ink.Line(c, 0, 4, 24, -14, Palette.UiText, 6);
        // The hub goes last so that it covers the barrel's inner end at the plate centre.
        Ink.Dot(c, 0, 4, 7, Palette.UiAccent);
    }
}
