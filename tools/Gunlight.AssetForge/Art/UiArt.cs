/*
 * Draws the interface sprites and hands each to the sink with a file name and a description. The
 * drawing callbacks treat (0, 0) as the centre of the sprite, so shapes reach from minus half to
 * plus half of the stated size. States of one control, such as normal and pressed or plain and
 * selected, share a helper and differ in its arguments alone, which keeps their outlines matched
 * when one image replaces another. Helpers paint from back to front, so the order of their calls
 * decides what stays visible.
 */
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Buttons, panels, dialog frames, joystick, gauges, cards and markers of the interface.</summary>
internal static class UiArt
{
    private const string Dir = "Sprites/UI";

    /// <summary>
    /// Nine-slice borders appear here as description text, not as numbers passed on, so a change to
    /// a corner radius or margin means checking that text too.
    /// </summary>
    public static void Generate(AssetSink sink)
    {
        Button(sink, "button_normal", "Button, normal (nine-slice, 24 px borders)", Palette.UiAccent, 0);
        Button(sink, "button_pressed", "Button, pressed (nine-slice, 24 px borders)", Palette.UiAccentDark, 4);
        Button(sink, "button_disabled", "Button, disabled (nine-slice, 24 px borders)", Palette.UiDisabled, 0);
        Button(sink, "button_gold", "Gold button for rewards and purchases (nine-slice, 24 px borders)", Palette.Gold, 0);
        sink.Sprite($"{Dir}/round_button.png", 88, 88, "Round icon button background (pause, zoom, guide, reload…)", c => Round(c, Palette.UiPanelLight, 0));
        sink.Sprite($"{Dir}/round_button_pressed.png", 88, 88, "Round icon button background, pressed", c => Round(c, Palette.UiPanel, 3));
        sink.Sprite($"{Dir}/panel.png", 128, 128, "Panel (nine-slice, 32 px borders)", c => Panel(c, 128, 128, false));
        sink.Sprite($"{Dir}/dialog_frame.png", 256, 256, "Dialog frame with a title band (nine-slice, 64 px borders; title band in the top border)", c => Panel(c, 256, 256, true));
        sink.Sprite($"{Dir}/toast.png", 256, 64, "Toast banner background (nine-slice, 28 px borders)", c =>
        {
            // A radius of 28 is half the height of 56, which makes the ends full half circles.
            using var band = Ink.Centered(0, 0, 248, 56, 28);
            Ink.Flat(c, band, new SKColor(0x10, 0x12, 0x16, 220));
        });
        sink.Sprite($"{Dir}/joystick_base.png", 256, 256, "Joystick base", JoystickBase);
        sink.Sprite($"{Dir}/joystick_knob.png", 112, 112, "Joystick knob", c =>
        {
            using var knob = Ink.Circle(0, 0, 48);
            Ink.Solid(c, knob, new SKColor(0xD8, 0xDE, 0xE6, 230), 3, shadow: true, shade: 0.3f);
            using var ring = Ink.Stroke(new SKColor(255, 255, 255, 140), 3);
            c.DrawCircle(0, 0, 34, ring);
        });
        sink.Sprite($"{Dir}/joystick_hint_move.png", 160, 160, "Hint over the movement stick: finger with four arrows", c => Hint(c, false));
        sink.Sprite($"{Dir}/joystick_hint_shoot.png", 160, 160, "Hint over the aim stick: finger with a crosshair", c => Hint(c, true));
        // Each ring and its background must be given the same radius and width, because RingBack
        // derives its margin from them.
        sink.Sprite($"{Dir}/ammo_ring.png", 128, 128, "Ammunition ring fill (radial fill from the top, clockwise)", c => Ring(c, Palette.PlayerShot, 50, 12));
        sink.Sprite($"{Dir}/ammo_ring_back.png", 128, 128, "Ammunition ring background", c => RingBack(c, 50, 12));
        sink.Sprite($"{Dir}/combo_ring.png", 128, 128, "Combo countdown ring fill (radial fill)", c => Ring(c, new SKColor(0xFF, 0x6A, 0x3D), 52, 9));
        sink.Sprite($"{Dir}/combo_ring_back.png", 128, 128, "Combo ring background", c => RingBack(c, 52, 9));
        sink.Sprite($"{Dir}/hp_bar_back.png", 256, 32, "Hit-point bar background (nine-slice, 14 px borders)", c =>
        {
            using var bar = Ink.Centered(0, 0, 252, 28, 14);
            Ink.Flat(c, bar, new SKColor(0x10, 0x12, 0x16, 220), 2);
        });
        sink.Sprite($"{Dir}/hp_bar_fill.png", 240, 20, "Hit-point bar fill (horizontal fill from the left)", c =>
        {
            // The fill covers the full 240 by 20 px with no margin, so a horizontal fill of one
            // half shows exactly half of the bar.
            using var bar = Ink.Centered(0, 0, 240, 20, 10);
            using var paint = Ink.Fill(Palette.Heal);
            // The gradient replaces the paint's colour, which then contributes only its alpha.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -10), new SKPoint(0, 10),
                [Palette.Lighter(Palette.Heal, 0.35f), Palette.Heal, Palette.Darker(Palette.Heal, 0.25f)], SKShaderTileMode.Clamp);
            c.DrawPath(bar, paint);
        });
        sink.Sprite($"{Dir}/house_ad_card.png", 512, 256, "House advert card background", HouseAd);
        sink.Sprite($"{Dir}/skin_card.png", 192, 256, "Skin card frame in the shop", c => Card(c, 192, 256, Palette.UiBorder));
        sink.Sprite($"{Dir}/skin_card_selected.png", 192, 256, "Skin card frame, the selected skin", c => Card(c, 192, 256, Palette.UiAccent));
        sink.Sprite($"{Dir}/character_row.png", 384, 112, "Character row frame in the shop list", c => Card(c, 384, 112, Palette.UiBorder));
        sink.Sprite($"{Dir}/character_row_selected.png", 384, 112, "Character row frame, the browsed character", c => Card(c, 384, 112, Palette.Gold));
        sink.Sprite($"{Dir}/owned_marker.png", 48, 48, "Owned marker: green badge with a tick", c => Badge(c, Palette.Heal, tick: true));
        sink.Sprite($"{Dir}/selected_marker.png", 48, 48, "Selected marker: gold badge with a star", c => Badge(c, Palette.Gold, tick: false));
        sink.Sprite($"{Dir}/range_line.png", 128, 8, "Aiming cone edge line (starts at the pivot on the left, 2 units long)",
            c =>
            {
                using var paint = Ink.Fill(SKColors.White);
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(-64, 0), new SKPoint(64, 0),
                    [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
                c.DrawRect(-64, -1.5f, 128, 3, paint);
            },
            new SpritePivot(64, 0f, 0.5f));
    }

    /// <summary>
    /// Draws a face over a darker lip that stays in place while press moves the face down. At press
    /// 0 the face spans y -32 to 30 and 7 px of lip show below it; at press 4 it spans -28 to 34
    /// and 3 px remain.
    /// </summary>
    private static void Button(AssetSink sink, string name, string description, SKColor color, float press)
    {
        sink.Sprite($"{Dir}/{name}.png", 192, 80, description, c =>
        {
            using (var lip = Ink.Centered(0, 4, 184, 66, 18))
                Ink.Flat(c, lip, Palette.Darker(color, 0.4f));
            using var face = Ink.Centered(0, press - 1, 184, 62, 18);
            using (var paint = Ink.Fill(color))
            {
                paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -32), new SKPoint(0, 32),
                    [Palette.Lighter(color, 0.25f), color, Palette.Darker(color, 0.1f)], SKShaderTileMode.Clamp);
                c.DrawPath(face, paint);
            }
            using (var stroke = Ink.Stroke(Palette.Outline, 2.5f))
            {
                // Height shrinks by press while the centre drops by half of it, so the bottom edge
                // stays at 34.5 and only the top moves, from -31.5 to -27.5 at press 4.
                using var all = Ink.Centered(0, 1.5f + press * 0.5f, 184, 66 - press, 18);
                c.DrawPath(all, stroke);
            }
            // The highlight moves with the face. Its ends at -70 and 70 lie inside the stretched
            // middle, which runs from -72 to 72 with 24 px borders on a 192 px sprite.
            Ink.Line(c, -70, press - 24, 70, press - 24, Palette.Lighter(color, 0.45f).WithAlpha(160), 3);
        });
    }

    /// <summary>
    /// Works like Button with circles: the lip ends at y = 43, and the face ends at 38 when press
    /// is 0 and at 41 when it is 3.
    /// </summary>
    private static void Round(SKCanvas c, SKColor color, float press)
    {
        using var lip = Ink.Circle(0, 3, 40);
        Ink.Flat(c, lip, Palette.Darker(color, 0.45f));
        using var face = Ink.Circle(0, press - 1, 39);
        Ink.Solid(c, face, color, 2.5f, shade: 0.2f);
    }

    private static void Panel(SKCanvas c, int w, int h, bool title)
    {
        // The 4 px margin on each side leaves room for the shadow and the outer half of the border
        // stroke.
        using var outer = Ink.Centered(0, 0, w - 8, h - 8, 22);
        Ink.DropShadow(c, outer, 3, 0, 3, 140);
        Ink.Flat(c, outer, Palette.UiPanel, 0);
        if (title)
        {
            c.Save();
            // The title band is a plain rectangle, so the clip cuts its top corners to the rounded
            // outline.
            c.ClipPath(outer, antialias: true);
            using var band = Ink.Fill(Palette.UiPanelLight);
            // On the 256 px dialog the band covers y -128 to -72, inside the 64 px top border, so
            // nine-slice scaling does not change its height.
            c.DrawRect(-w / 2f, -h / 2f, w, 56, band);
            Ink.Line(c, -w / 2f, -h / 2f + 56, w / 2f, -h / 2f + 56, Palette.UiBorder, 2);
            c.Restore();
        }
        // Drawn after the band, which would otherwise cover the inner half of the border.
        using (var border = Ink.Stroke(Palette.UiBorder, 3))
            c.DrawPath(outer, border);
        // This line lies 6 px inside the outer shape, and its radius is 6 px smaller (22 - 6 =
        // 16), so the corners run parallel.
        using var inner = Ink.Centered(0, 0, w - 20, h - 20, 16);
        using var hair = Ink.Stroke(new SKColor(255, 255, 255, 24), 1.5f);
        c.DrawPath(inner, hair);
    }

    private static void JoystickBase(SKCanvas c)
    {
        using (var disc = Ink.Fill(new SKColor(0x10, 0x12, 0x16, 120)))
            c.DrawCircle(0, 0, 120, disc);
        // A 4 px stroke at radius 118 covers 116 to 120, flush with the edge of the disc.
        using (var ring = Ink.Stroke(new SKColor(255, 255, 255, 110), 4))
            c.DrawCircle(0, 0, 118, ring);
        using (var inner = Ink.Stroke(new SKColor(255, 255, 255, 40), 2))
            c.DrawCircle(0, 0, 70, inner);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(i * 90);
            // The arrow is defined once pointing right and turned in steps of 90 degrees; it lies
            // between the two rings, from 86 to 98.
            using var arrow = Ink.Polygon(new(98, 0), new(86, -10), new(86, 10));
            Ink.Flat(c, arrow, new SKColor(255, 255, 255, 120));
            c.Restore();
        }
    }

    /// <summary>
    /// Both variants centre their target at (0, -20) to leave room below for the finger, which is
    /// painted last and covers part of it.
    /// </summary>
    private static void Hint(SKCanvas c, bool aim)
    {
        if (aim)
        {
            using var ring = Ink.Stroke(new SKColor(255, 255, 255, 200), 4);
            c.DrawCircle(0, -20, 40, ring);
            // Each tick runs from 30 to 52 px from the centre, so it crosses the ring at 40.
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                Ink.Line(c, dx * 30, -20 + dy * 30, dx * 52, -20 + dy * 52, new SKColor(255, 255, 255, 200), 4);
        }
        else
        {
            for (var i = 0; i < 4; i++)
            {
                c.Save();
                // Moving before turning makes the arrows rotate around (0, -20); the other way
                // round, the offset would rotate too and scatter them.
                c.Translate(0, -20);
                c.RotateDegrees(i * 90);
                using var arrow = Ink.Polygon(new(62, 0), new(44, -14), new(44, -6), new(30, -6), new(30, 6), new(44, 6), new(44, 14));
                Ink.Flat(c, arrow, new SKColor(255, 255, 255, 210), 2.5f);
                c.Restore();
            }
        }
        // A finger tip pressing down, seen from above.
        using var finger = Ink.Centered(6, 30, 26, 70, 13);
        Ink.Solid(c, finger, new SKColor(0xF1, 0xD0, 0xB0), 3, shadow: true, shade: 0.2f);
        using var nail = Ink.Centered(6, 6, 14, 14, 6);
        Ink.Flat(c, nail, new SKColor(0xFA, 0xE8, 0xDA), 1.5f);
    }

    /// <summary>
    /// The stroke is centred on r, so radius 50 and width 12 cover 44 to 56.
    /// </summary>
    private static void Ring(SKCanvas c, SKColor color, float r, float width)
    {
        using var paint = Ink.Stroke(color, width);
        paint.StrokeCap = SKStrokeCap.Butt;
        c.DrawCircle(0, 0, r, paint);
        using var hi = Ink.Stroke(Palette.Lighter(color, 0.5f).WithAlpha(150), 2);
        // The light line keeps its centre 2 px outside the inner edge: 50 - 6 + 2 = 46 for the
        // ammunition ring.
        c.DrawCircle(0, 0, r - width / 2 + 2, hi);
    }

    private static void RingBack(SKCanvas c, float r, float width)
    {
        // The extra 6 px show as a 3 px dark rim on both sides of the fill, 41 to 59 against 44 to
        // 56.
        using var paint = Ink.Stroke(new SKColor(0x10, 0x12, 0x16, 170), width + 6);
        c.DrawCircle(0, 0, r, paint);
    }

    private static void HouseAd(SKCanvas c)
    {
        using var card = Ink.Centered(0, 0, 500, 244, 26);
        Ink.DropShadow(c, card, 4, 0, 4, 150);
        using (var paint = Ink.Fill(Palette.UiPanel))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(-250, -122), new SKPoint(250, 122),
                [new SKColor(0x2A, 0x3E, 0x6A), new SKColor(0x5A, 0x2A, 0x6A)], SKShaderTileMode.Clamp);
            c.DrawPath(card, paint);
        }
        c.Save();
        // The beams run from y = 130 to -130, past the card's edges at 122, and this clip trims
        // them to its rounded shape.
        c.ClipPath(card, antialias: true);
        for (var i = 0; i < 6; i++)
        {
            using var beam = Ink.Polygon(new(-300 + i * 110, 130), new(-250 + i * 110, 130), new(-150 + i * 110, -130), new(-200 + i * 110, -130));
            Ink.Flat(c, beam, new SKColor(255, 255, 255, 14));
        }
        c.Restore();
        // Stroked after the clip is lifted; inside it, only the inner half of the 4 px border
        // would remain.
        using var border = Ink.Stroke(Palette.Gold, 4);
        c.DrawPath(card, border);
    }

    /// <summary>
    /// The gradient follows the height passed in, so the tall skin cards and the wide character
    /// rows both shade from top to bottom.
    /// </summary>
    private static void Card(SKCanvas c, int w, int h, SKColor border)
    {
        using var card = Ink.Centered(0, 0, w - 8, h - 8, 16);
        Ink.DropShadow(c, card, 3, 0, 3, 130);
        using (var paint = Ink.Fill(Palette.UiPanelLight))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -h / 2f), new SKPoint(0, h / 2f),
                [Palette.UiPanelLight, Palette.UiPanel], SKShaderTileMode.Clamp);
            c.DrawPath(card, paint);
        }
        using var stroke = Ink.Stroke(border, 4);
        c.DrawPath(card, stroke);
    }

    private static void Badge(SKCanvas c, SKColor color, bool tick)
    {
        using (var disc = Ink.Circle(0, 0, 20))
            Ink.Solid(c, disc, color, 2.5f, shadow: true, shade: 0.3f);
        if (tick)
        {
            using var path = new SKPath();
            path.MoveTo(-9, 0);
            path.LineTo(-3, 7);
            path.LineTo(10, -7);
            // The 7 px dark stroke under the 4 px white one leaves a 1.5 px outline around the
            // tick.
            using var dark = Ink.Stroke(Palette.Outline, 7);
            c.DrawPath(path, dark);
            using var lit = Ink.Stroke(SKColors.White, 4);
            c.DrawPath(path, lit);
        }
        else
        {
            using var star = Ink.Star(0, 1, 5, 12, 5);
            Ink.Flat(c, star, SKColors.White, 2);
        }
    }
}
