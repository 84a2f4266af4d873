/*
 * Draws two tile atlases, one for floors and one for walls, and writes a Tiled tileset for each
 * from the same name list that drove the drawing. A tile's position in its list is its atlas cell,
 * its tile id and the number that picks its artwork, so lists and switch cases must change
 * together. Generate moves the canvas to each cell and clips it there, so the drawing methods work
 * in local coordinates from 0 to 64. Wall pieces use a four-bit neighbour mask, which MaskName
 * turns into a name and WallTile into a picture; the extras follow from index 16.
 */
using System.Text;
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Noise;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>The floor and wall tilesets (64 px tiles) and their Tiled TSX files.</summary>
internal static class TileArt
{
    public const int Tile = 64;
    /// <summary>
    /// Gap between a free wall side and the tile border: a wall block without neighbours spans 8 to
    /// 56.
    /// </summary>
    private const float Inset = 8;

    /// <summary>
    /// Entries 0, 1, 10 and 15 have no motif in FloorTile and differ in base colour and speckle
    /// alone. Inserting a name in the middle shifts the ids of the tiles after it and pairs them
    /// with the wrong artwork.
    /// </summary>
    public static readonly string[] FloorKinds =
    [
        "plain", "plain_dark", "plates", "bolts", "cracked", "grate", "drain", "stain",
        "hazard", "worn", "plain_light", "tiles_small", "cable", "arrow", "scorch", "plain_alt",
    ];

    public static readonly string[] WallExtras = ["crate", "pillar", "vent_block", "broken_block"];

    public static void Generate(AssetSink sink)
    {
        const int floorCols = 8;
        // The division drops any remainder, so the list length has to stay a multiple of 8 for the
        // last row to fit; 16 / 8 gives 2 rows.
        var floorRows = FloorKinds.Length / floorCols;
        sink.Picture("Tiles/floor.png", floorCols * Tile, floorRows * Tile, "Floor tileset, 16 tiles of 64 px (8 columns)", c =>
        {
            for (var i = 0; i < FloorKinds.Length; i++)
            {
                c.Save();
                // Remainder and quotient are taken before the multiplication: index 10 is column
                // 2, row 1, so the origin moves to (128, 64).
                c.Translate(i % floorCols * Tile, i / floorCols * Tile);
                // The clip follows the translation because its rectangle is in tile coordinates.
                // It stops strokes and shadows that overrun the tile from marking the next cell,
                // and Restore drops both clip and offset.
                c.ClipRect(new SKRect(0, 0, Tile, Tile));
                FloorTile(c, i);
                c.Restore();
            }
        });
        sink.Text("Tiles/floor.tsx", Tsx("floor", "floor.png", floorCols, FloorKinds), "Tiled tileset for floor.png");

        const int wallCols = 4;
        // Mask names fill indexes 0 to 15, so a wall's tile id equals its neighbour mask. The 4
        // extras become ids 16 to 19, which makes 20 tiles in 5 rows of 4.
        var wallKinds = Enumerable.Range(0, 16).Select(MaskName).Concat(WallExtras).ToArray();
        sink.Picture("Tiles/walls.png", wallCols * Tile, wallKinds.Length / wallCols * Tile,
            "Wall tileset: tiles 0-15 by wall neighbours (N=1, E=2, S=4, W=8), then crate, pillar, vent block, broken block", c =>
            {
                for (var i = 0; i < wallKinds.Length; i++)
                {
                    c.Save();
                    c.Translate(i % wallCols * Tile, i / wallCols * Tile);
                    c.ClipRect(new SKRect(0, 0, Tile, Tile));
                    if (i < 16) WallTile(c, i); else WallExtra(c, i - 16);
                    c.Restore();
                }
            });
        sink.Text("Tiles/walls.tsx", Tsx("walls", "walls.png", wallCols, wallKinds), "Tiled tileset for walls.png (tile property kind)");
    }

    /// <summary>
    /// Adds one letter for each set bit in the order n, e, s, w: mask 5 (1 + 4) becomes wall_n_s
    /// and mask 15 becomes wall_n_e_s_w.
    /// </summary>
    public static string MaskName(int mask)
    {
        if (mask == 0) return "wall_single";
        var sb = new StringBuilder("wall");
        if ((mask & 1) != 0) sb.Append("_n");
        if ((mask & 2) != 0) sb.Append("_e");
        if ((mask & 4) != 0) sb.Append("_s");
        if ((mask & 8) != 0) sb.Append("_w");
        return sb.ToString();
    }

    public static string Tsx(string name, string image, int columns, IReadOnlyList<string> kinds)
    {
        // Rounds up so that a partly filled last row still counts: 20 tiles in 4 columns give (20
        // + 3) / 4 = 5 rows, and 21 would give 6.
        var rows = (kinds.Count + columns - 1) / columns;
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append($"<tileset version=\"1.10\" tiledversion=\"1.10.2\" name=\"{name}\" tilewidth=\"{Tile}\" tileheight=\"{Tile}\" tilecount=\"{kinds.Count}\" columns=\"{columns}\">\n");
        sb.Append($" <image source=\"{image}\" width=\"{columns * Tile}\" height=\"{rows * Tile}\"/>\n");
        for (var i = 0; i < kinds.Count; i++)
        {
            sb.Append($" <tile id=\"{i}\">\n  <properties>\n   <property name=\"kind\" value=\"{kinds[i]}\"/>\n  </properties>\n </tile>\n");
        }
        sb.Append("</tileset>\n");
        return sb.ToString();
    }

    /// <summary>
    /// Paints in layers: base colour, speckle, the motif for this kind, then the seam on top, so a
    /// motif may run to the tile edge without breaking the grid.
    /// </summary>
    private static void FloorTile(SKCanvas c, int kind)
    {
        // Seeding from the kind gives each tile its own pattern that does not depend on which
        // tiles were drawn before it.
        var rnd = new XorShift((uint)(1000 + kind));
        var baseColor = kind switch
        {
            1 => Palette.Darker(Palette.Floor, 0.12f),
            10 => Palette.FloorLight,
            15 => Palette.Mix(Palette.Floor, Palette.FloorLight, 0.4f),
            _ => Palette.Floor,
        };
        using (var fill = Ink.Fill(baseColor))
            c.DrawRect(0, 0, Tile, Tile, fill);
        // Fine speckle so large floors do not look flat.
        for (var i = 0; i < 40; i++)
        {
            // Each pass takes four numbers in a fixed order: light or dark, x, y, radius. The worn
            // tile goes on drawing from the same sequence, so a different loop count here also
            // moves its patches.
            var shade = rnd.Next() < 0.5f ? Palette.Lighter(baseColor, 0.05f) : Palette.Darker(baseColor, 0.08f);
            Ink.Dot(c, rnd.Range(2, 62), rnd.Range(2, 62), rnd.Range(0.6f, 1.4f), shade);
        }
        var line = Palette.FloorLine;
        switch (kind)
        {
            case 2:
                Ink.Line(c, 32, 2, 32, 62, line, 1.5f);
                Ink.Line(c, 2, 32, 62, 32, line, 1.5f);
                break;
            case 3:
                foreach (var (x, y) in new[] { (8f, 8f), (56f, 8f), (8f, 56f), (56f, 56f) })
                {
                    Ink.Dot(c, x, y, 2.6f, Palette.Darker(baseColor, 0.35f));
                    Ink.Dot(c, x - 0.6f, y - 0.6f, 1.3f, Palette.Lighter(baseColor, 0.2f));
                }
                break;
            case 4:
                Ink.Line(c, 10, 14, 24, 26, line, 1.5f);
                Ink.Line(c, 24, 26, 22, 40, line, 1.5f);
                Ink.Line(c, 24, 26, 40, 30, line, 1.2f);
                Ink.Line(c, 40, 30, 52, 48, line, 1.2f);
                break;
            case 5:
                using (var grate = Ink.RoundRect(12, 12, 40, 40, 4))
                    Ink.Solid(c, grate, Palette.Darker(baseColor, 0.3f), 1.5f, shade: 0);
                // The five slots lie 7 px apart at y = 18, 25, 32, 39 and 46.
                for (var i = 0; i < 5; i++)
                    Ink.Line(c, 17, 18 + i * 7, 47, 18 + i * 7, Palette.Darker(baseColor, 0.6f), 3);
                break;
            case 6:
                using (var drain = Ink.Circle(32, 32, 12))
                    Ink.Solid(c, drain, Palette.Darker(baseColor, 0.3f), 1.5f, shade: 0);
                for (var i = -1; i <= 1; i++)
                    Ink.Line(c, 24, 32 + i * 5, 40, 32 + i * 5, Palette.Darker(baseColor, 0.65f), 2);
                break;
            case 7:
                // The outer colour is the base colour at zero alpha, so the stain fades out
                // without a visible rim.
                Ink.Blob(c, 30, 36, 20, Palette.Darker(baseColor, 0.22f), baseColor.WithAlpha(0));
                break;
            case 8:
                c.Save();
                c.ClipRect(new SKRect(0, 24, 64, 40));
                // Each stripe is 8 px wide and leans 8 px to the right from y = 40 up to y = 24.
                // The 16 px step fits four times into 64, so the stripes keep their rhythm across
                // tiles laid side by side.
                for (var x = -16; x < 80; x += 16)
                {
                    using var stripe = Ink.Polygon(new(x, 40), new(x + 8, 40), new(x + 16, 24), new(x + 8, 24));
                    Ink.Flat(c, stripe, Palette.Darker(Palette.Warning, 0.45f));
                }
                c.Restore();
                break;
            case 9:
                for (var i = 0; i < 5; i++)
                    Ink.Blob(c, rnd.Range(10, 54), rnd.Range(10, 54), rnd.Range(6, 12), Palette.Lighter(baseColor, 0.06f), baseColor.WithAlpha(0));
                break;
            case 11:
                for (var i = 1; i < 4; i++)
                {
                    Ink.Line(c, i * 16, 2, i * 16, 62, line, 1);
                    Ink.Line(c, 2, i * 16, 62, i * 16, line, 1);
                }
                break;
            case 12:
                using (var cable = new SKPath())
                {
                    // The curve enters and leaves at y = 40 with the same slope (-10 / 20 at the
                    // start, -12 / 24 at the end), so cable tiles placed in a row join without a
                    // kink.
                    cable.MoveTo(0, 40);
                    cable.CubicTo(20, 30, 40, 52, 64, 40);
                    using var dark = Ink.Stroke(Palette.Outline, 5);
                    c.DrawPath(cable, dark);
                    using var lit = Ink.Stroke(new SKColor(0x3A, 0x44, 0x30), 3);
                    c.DrawPath(cable, lit);
                }
                break;
            case 13:
                using (var arrow = Ink.Polygon(new(20, 24), new(36, 24), new(36, 16), new(48, 32), new(36, 48), new(36, 40), new(20, 40)))
                    Ink.Flat(c, arrow, Palette.Lighter(baseColor, 0.08f));
                break;
            case 14:
                Ink.Blob(c, 32, 32, 26, new SKColor(0x10, 0x10, 0x10, 150), new SKColor(0x10, 0x10, 0x10, 0));
                break;
        }
        // Panel seams on every tile edge keep the grid readable and the edges seamless.
        using var seam = Ink.Stroke(line, 2);
        seam.StrokeCap = SKStrokeCap.Butt;
        // A 2 px stroke centred 1 px inside the border covers exactly the outer 2 px of the tile,
        // so two adjoining tiles show a 4 px seam.
        c.DrawRect(1, 1, Tile - 2, Tile - 2, seam);
        Ink.Line(c, 2, 2.5f, Tile - 2, 2.5f, Palette.Lighter(baseColor, 0.06f), 1);
    }

    /// <summary>
    /// Builds the wall's footprint from the same bits as MaskName; the caller must dispose the path
    /// it gets. For all 16 masks the union is one rectangle, with joined sides on the tile border
    /// and free sides 8 px in: mask 3 (north and east) spans x 8 to 64 and y 0 to 56.
    /// </summary>
    private static SKPath WallShape(int mask)
    {
        var shape = new SKPath();
        shape.AddRect(new SKRect(Inset, Inset, Tile - Inset, Tile - Inset));
        bool n = (mask & 1) != 0, e = (mask & 2) != 0, s = (mask & 4) != 0, w = (mask & 8) != 0;
        if (n) shape.AddRect(new SKRect(Inset, 0, Tile - Inset, 32));
        if (e) shape.AddRect(new SKRect(32, Inset, Tile, Tile - Inset));
        if (s) shape.AddRect(new SKRect(Inset, 32, Tile - Inset, Tile));
        if (w) shape.AddRect(new SKRect(0, Inset, 32, Tile - Inset));
        // Two arms alone would leave an 8 px notch in the corner between them, so two adjacent
        // neighbours fill that whole quadrant.
        if (n && e) shape.AddRect(new SKRect(32, 0, Tile, 32));
        if (e && s) shape.AddRect(new SKRect(32, 32, Tile, Tile));
        if (s && w) shape.AddRect(new SKRect(0, 32, 32, Tile));
        if (w && n) shape.AddRect(new SKRect(0, 0, 32, 32));
        // Merging removes the edges where the rectangles overlap; otherwise the outline stroke
        // would draw them across the wall. If no merged path comes back, the overlapping one is
        // used, and the check below avoids disposing the path being returned.
        var merged = shape.Simplify() ?? shape;
        if (!ReferenceEquals(merged, shape))
            shape.Dispose();
        return merged;
    }

    /// <summary>
    /// The order of the layers matters: shadow, side, top face, light lips, outline, then bricks
    /// clipped to the top face. WallExtra also calls this as the base for two of its blocks.
    /// </summary>
    private static void WallTile(SKCanvas c, int mask)
    {
        using var shape = WallShape(mask);
        // Shadow falls down-right onto the floor around free sides.
        using (var shadow = Ink.Glow(new SKColor(0, 0, 0, 130), 3))
        {
            c.Save();
            c.Translate(3, 4);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        using (var side = Ink.Fill(Palette.WallSide))
            c.DrawPath(shape, side);
        // The top face sits slightly up-left of the side, showing a lip on the free south and east sides.
        using var top = new SKPath();
        {
            // Joined sides reach the border, while free ones stop short of the footprint. For mask
            // 0 the top face spans x 9 to 52 and y 9 to 51 inside a block ending at 56, which
            // leaves 4 px of side visible to the east and 5 px to the south.
            var lip = new SKRect(
                (mask & 8) != 0 ? 0 : Inset + 1,
                (mask & 1) != 0 ? 0 : Inset + 1,
                (mask & 2) != 0 ? Tile : Tile - Inset - 4,
                (mask & 4) != 0 ? Tile : Tile - Inset - 5);
            using var box = new SKPath();
            box.AddRect(lip);
            using var inter = box.Op(shape, SKPathOp.Intersect);
            top.AddPath(inter);
        }
        // A flat top colour keeps neighbouring tiles seamless; light lips mark the free north and west edges.
        using (var fill = Ink.Fill(Palette.WallTop))
            c.DrawPath(top, fill);
        var lipColor = Palette.WallTopLight;
        // The lip runs to the tile border where a west or east neighbour joins, so it continues
        // into that tile; on a free end it stops inside the top face, from 10 to 51 for mask 0.
        if ((mask & 1) == 0) Ink.Line(c, (mask & 8) != 0 ? 0 : Inset + 2, Inset + 3, (mask & 2) != 0 ? Tile : Tile - Inset - 5, Inset + 3, lipColor, 2.5f);
        if ((mask & 8) == 0) Ink.Line(c, Inset + 3, (mask & 1) != 0 ? 0 : Inset + 2, Inset + 3, (mask & 4) != 0 ? Tile : Tile - Inset - 6, lipColor, 2.5f);
        // Outline only the free sides: strokes lying on the tile border belong to a join with a neighbour.
        c.Save();
        // A stroke on the tile border reaches 1 px inwards, just what this clip removes. One on a
        // free side covers 7 to 9 and stays whole.
        c.ClipRect(new SKRect(1, 1, Tile - 1, Tile - 1));
        using (var edge = Ink.Stroke(Palette.Outline, 2))
            c.DrawPath(shape, edge);
        c.Restore();
        // Brick pattern on the top face.
        c.Save();
        c.ClipPath(top, antialias: true);
        var mortar = Palette.Darker(Palette.WallTop, 0.22f);
        for (var row = 0; row < 4; row++)
        {
            var y = row * 16;
            Ink.Line(c, 0, y, Tile, y, mortar, 1.2f);
            // Even rows have joints at x = 0 and 32, odd rows at 16 and 48. The pattern repeats
            // every 32 px both ways, so bricks line up across joined tiles.
            for (var x = row % 2 * 16; x < Tile; x += 32)
                Ink.Line(c, x, y, x, y + 16, mortar, 1.2f);
        }
        c.Restore();
    }

    /// <summary>
    /// The kind is the index in WallExtras, that is the tile index less 16.
    /// </summary>
    private static void WallExtra(SKCanvas c, int kind)
    {
        switch (kind)
        {
            case 0:
                using (var crate = Ink.RoundRect(8, 8, 48, 48, 3))
                    Ink.Solid(c, crate, Palette.Wood, 2, shadow: true, shade: 0.15f);
                Ink.Line(c, 12, 12, 52, 52, Palette.Darker(Palette.Wood, 0.35f), 4);
                Ink.Line(c, 52, 12, 12, 52, Palette.Darker(Palette.Wood, 0.35f), 4);
                // The rim comes after the diagonal boards to cover their ends.
                using (var rim = Ink.Stroke(Palette.Darker(Palette.Wood, 0.25f), 3))
                    c.DrawRect(12, 12, 40, 40, rim);
                break;
            case 1:
                using (var pillar = Ink.Circle(32, 32, 22))
                    Ink.Solid(c, pillar, Palette.WallTop, 2, shadow: true, shade: 0.3f);
                using (var cap = Ink.Stroke(Palette.Darker(Palette.WallTop, 0.25f), 2))
                    c.DrawCircle(32, 32, 15, cap);
                break;
            case 2:
                // Mask 15 gives a wall block that fills the tile with no free sides, so the vent
                // sits in a solid surface.
                WallTile(c, 15);
                using (var vent = Ink.RoundRect(16, 16, 32, 32, 3))
                    Ink.Solid(c, vent, Palette.WallSide, 1.5f, shade: 0);
                for (var i = 0; i < 4; i++)
                    Ink.Line(c, 20, 22 + i * 7, 44, 22 + i * 7, Palette.Outline, 2.5f);
                break;
            case 3:
                WallTile(c, 0);
                Ink.Line(c, 16, 14, 30, 30, Palette.Outline, 2);
                Ink.Line(c, 30, 30, 26, 46, Palette.Outline, 2);
                Ink.Line(c, 30, 30, 46, 36, Palette.Outline, 1.5f);
                var rnd = new XorShift(77);
                for (var i = 0; i < 5; i++)
                {
                    // The chips lie at y 56 to 62, in the strip of floor below the block's free
                    // south side.
                    using var chip = Ink.Star(rnd.Range(4, 60), rnd.Range(56, 62), 3, rnd.Range(2, 4), 1.5f, rnd.Range(0, 90));
                    Ink.Flat(c, chip, Palette.WallTop, 1);
                }
                break;
        }
    }
}
