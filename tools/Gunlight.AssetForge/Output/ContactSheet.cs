/*
 * Draws the sheet in two passes. Layout walks the items once, turns them into placed titles and
 * cells and finds the total height; Render then makes a canvas of that height and draws each
 * placement where Layout put it. The caller's images are only read, so they must still be open and
 * are not disposed here.
 */
using Gunlight.AssetForge.Drawing;
using SkiaSharp;

namespace Gunlight.AssetForge.Output;

/// <summary>One picture of every sprite at game scale (large ones shrunk to fit) with its name, grouped by folder.</summary>
internal static class ContactSheet
{
    private const int Width = 2400;
    private const int MaxCell = 256;
    private const int Pad = 10;
    private const int LabelHeight = 26;
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static byte[] Render(IReadOnlyList<SheetItem> items)
    {
        using var typeface = File.Exists(FontFile) ? SKTypeface.FromFile(FontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 11);
        using var titleFont = new SKFont(typeface, 20);
        var layout = Layout(items, font, out var height);
        using var image = AssetSink.Render(Width, height, c =>
        {
            c.Clear(new SKColor(0x16, 0x19, 0x1E));
            using var text = Ink.Fill(Palette.UiText);
            using var dim = Ink.Fill(new SKColor(0x9A, 0xA4, 0xB1));
            using var cell = Ink.Fill(Palette.Floor);
            using var sampling = new SKPaint();
            foreach (var placed in layout)
            {
                if (placed.Title != null)
                {
                    c.DrawText(placed.Title, placed.X, placed.Y + 22, SKTextAlign.Left, titleFont, text);
                    continue;
                }
                var item = placed.Item!;
                c.DrawRect(placed.X, placed.Y, placed.W, placed.H, cell);
                // Centres the picture in a cell that may be larger than it; the right and bottom
                // edges follow once left and top are known.
                var dest = new SKRect(placed.X + (placed.W - placed.DrawW) / 2, placed.Y + (placed.H - placed.DrawH) / 2, 0, 0);
                dest.Right = dest.Left + placed.DrawW;
                dest.Bottom = dest.Top + placed.DrawH;
                c.DrawImage(item.Image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                var name = Path.GetFileNameWithoutExtension(item.Path);
                // Only shrinking is marked, and 0.999 leaves room for float rounding: a scale of
                // 0.5 adds x0.5 to the name.
                var label = placed.Scale < 0.999f ? $"{name} x{placed.Scale:0.##}" : name;
                c.DrawText(Fit(label, font, placed.W), placed.X, placed.Y + placed.H + 12, SKTextAlign.Left, font, dim);
            }
        });
        return AssetSink.Encode(image);
    }

    /// <summary>
    /// A heading has Title set and Item null; a picture has it the other way round, which Render
    /// relies on.
    /// </summary>
    private sealed record Placed(float X, float Y, float W, float H, float DrawW, float DrawH, float Scale, SheetItem? Item, string? Title);

    private static List<Placed> Layout(IReadOnlyList<SheetItem> items, SKFont font, out int height)
    {
        var result = new List<Placed>();
        float x = Pad, y = Pad, rowH = 0;
        string? group = null;
        foreach (var item in items)
        {
            var folder = Path.GetDirectoryName(item.Path)!.Replace('\\', '/');
            // Compares with the previous item only, so a folder that comes back later gets a
            // second heading.
            if (folder != group)
            {
                group = folder;
                y += rowH + (result.Count > 0 ? Pad * 2 : 0);
                result.Add(new Placed(Pad, y, 0, 0, 0, 0, 1, null, folder));
                y += 30;
                x = Pad;
                rowH = 0;
            }
            // Game scale is 64 px per unit; pictures made at another density are shown at that scale.
            var scale = 64f / item.PixelsPerUnit;
            var w = item.Image.Width * scale;
            var h = item.Image.Height * scale;
            // Shrinks to the 256 px limit and never enlarges. A 512 px picture at 32 px per unit
            // is 1024 px at game scale, so fit is 0.25 and the final scale is 2 × 0.25 = 0.5.
            var fit = Math.Min(1f, MaxCell / Math.Max(w, h));
            w *= fit;
            h *= fit;
            var cellW = Math.Max(w, 72);
            var cellH = Math.Max(h, 40);
            // A cell is at most 256 px wide, so it fits in an empty row and one wrap is enough.
            if (x + cellW > Width - Pad)
            {
                x = Pad;
                y += rowH;
                rowH = 0;
            }
            result.Add(new Placed(x, y, cellW, cellH, w, h, scale * fit, item, null));
            x += cellW + Pad;
            rowH = Math.Max(rowH, cellH + LabelHeight);
        }
        // Adds the last row, which no wrap or heading has closed.
        height = (int)(y + rowH + Pad);
        return result;
    }

    /// <summary>Shortens a label in the middle so the frame number at its end stays readable.</summary>
    private static string Fit(string label, SKFont font, float width)
    {
        if (font.MeasureText(label) <= width + 8)
            return label;
        // Keeps the last four characters: explosion_7 splits into explosi and on_7. The head then
        // loses characters from its end, down to one at the least.
        var tail = label[^Math.Min(4, label.Length)..];
        var head = label[..^tail.Length];
        while (head.Length > 1 && font.MeasureText(head + "…" + tail) > width + 8)
            head = head[..^1];
        return head + "…" + tail;
    }
}
