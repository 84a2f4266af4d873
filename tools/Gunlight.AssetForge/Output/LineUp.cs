/*
 * Builds a table of labelled looks, one row per character and a last row for the enemies, then
 * draws it as a grid of equal cells. The figures are composited afresh from the rosters, so this
 * needs neither a sink instance nor a store. The longest row sets the picture's width, and shorter
 * rows end in bare floor.
 */
using Gunlight.AssetForge.Art;
using Gunlight.AssetForge.Drawing;
using SkiaSharp;

namespace Gunlight.AssetForge.Output;

/// <summary>
/// docs/art/lineup.png: every character skin and enemy kind with its layers stacked, at twice game scale
/// on the floor, so silhouettes and colours can be judged side by side.
/// </summary>
internal static class LineUp
{
    /// <summary>
    /// At zoom 2 a cell shows 144 game pixels each way, which is 2.25 world units.
    /// </summary>
    private const int Cell = 288;
    private const float Zoom = 2f;
    /// <summary>
    /// Both caption and switch: Render tints the cells whose label ends with this text.
    /// </summary>
    private const string Iced = "frozen (cyan tint)";
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static byte[] Render()
    {
        var rows = new List<(string Label, FigureLook Look)[]>();
        for (var i = 0; i < CharacterRoster.All.Length; i++)
        {
            var ch = CharacterRoster.All[i];
            // The last cell shows skin 0 under the game's cyan ice tint.
            rows.Add(ch.Skins.Select((s, si) => ($"character{i} skin{si} {s.Name}", s.Look(ch)))
                .Append(($"character{i} skin0 {Iced}", ch.Skins[0].Look(ch))).ToArray());
        }
        rows.Add(EnemyRoster.All.Select(k => (k.Folder, k.Look)).ToArray());
        var cols = rows.Max(r => r.Length);
        using var typeface = File.Exists(FontFile) ? SKTypeface.FromFile(FontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        using var image = AssetSink.Render(cols * Cell, rows.Count * Cell, c =>
        {
            c.Clear(Palette.Floor);
            using var text = Ink.Fill(Palette.UiText);
            using var grid = Ink.Stroke(Palette.FloorLine, 2);
            for (var r = 0; r < rows.Count; r++)
            {
                for (var col = 0; col < rows[r].Length; col++)
                {
                    var (label, look) = rows[r][col];
                    c.DrawRect(col * Cell, r * Cell, Cell, Cell, grid);
                    c.DrawText(label, col * Cell + 8, r * Cell + 20, SKTextAlign.Left, font, text);
                    c.Save();
                    // The origin goes 10 px below the cell's centre, which leaves more room for
                    // the label at the top.
                    c.Translate(col * Cell + Cell / 2f, r * Cell + Cell / 2f + 10);
                    c.Scale(Zoom);
                    if (label.EndsWith(Iced, StringComparison.Ordinal))
                    {
                        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.Cyan, SKBlendMode.Modulate) };
                        // The layer collects the stacked figure and is tinted as a whole when
                        // restored. Modulate with cyan multiplies red by 0 and keeps green, blue
                        // and alpha, so white becomes cyan and clear pixels stay clear.
                        c.SaveLayer(tint);
                        FigureArt.Composite(c, look, -1);
                        c.Restore();
                    }
                    else
                    {
                        FigureArt.Composite(c, look, -1);
                    }
                    c.Restore();
                }
            }
        });
        return AssetSink.Encode(image);
    }
}
