/*
 * Produces the sprite files for all characters and enemies, plus the data that tells where their
 * shots start. Generate goes through both rosters and sends each look to Layers, which registers
 * the FigureArt layers with the sink, then writes two enemy markers and the muzzle JSON.
 * MuzzleJson and MuzzleTable both get their points through MuzzleUnits, so the data file and the
 * readable table agree. Folder names link the sprites to the muzzle entries and must be built the
 * same way in each place.
 */
using System.Globalization;
using System.Text;
using Gunlight.AssetForge.Drawing;
using Gunlight.AssetForge.Output;
using SkiaSharp;

namespace Gunlight.AssetForge.Art;

/// <summary>Writes the three layers and walk frames of every character skin and enemy kind, and their muzzle points.</summary>
internal static class FigureSprites
{
    public static void Generate(AssetSink sink)
    {
        for (var ci = 0; ci < CharacterRoster.All.Length; ci++)
        {
            // The index names the folder here and again in MuzzleJson and MuzzleTable, so all
            // three must count from the same array.
            var ch = CharacterRoster.All[ci];
            for (var si = 0; si < ch.Skins.Length; si++)
            {
                var skin = ch.Skins[si];
                Layers(sink, $"Sprites/Characters/character{ci}/skin{si}", skin.Look(ch), $"Character {ci} ({ch.Summary}; {(ch.OnSale ? "on sale" : "coming soon")}), skin {si} \"{skin.Name}\"");
            }
        }
        foreach (var kind in EnemyRoster.All)
            Layers(sink, $"Sprites/Enemies/{kind.Folder}", kind.Look, $"Enemy {kind.Folder} ({kind.Summary})");

        sink.Sprite("Sprites/Enemies/hp_marker.png", 80, 80, "Enemy health marker: white ring under the enemy, tinted by health", c =>
        {
            // Pure white takes on the tint colour unchanged. The stroke reaches 34 + 2.5 = 36.5
            // px, inside the 40 px half canvas, and the faint fill of radius 32 slips just under
            // its inner edge at 31.5.
            using var ring = Ink.Stroke(SKColors.White, 5);
            c.DrawCircle(0, 0, 34, ring);
            using var inner = Ink.Fill(new SKColor(255, 255, 255, 60));
            c.DrawCircle(0, 0, 32, inner);
        });
        sink.Sprite("Sprites/Enemies/bleed_marker.png", 32, 32, "Enemy bleeding marker: blood drop shown above a heavily bleeding enemy", c =>
        {
            using var drop = BloodDrop(0, 1, 11);
            Ink.Solid(c, drop, new SKColor(0xE0, 0x20, 0x30), 2);
            Ink.Dot(c, -3.5f, 3, 2.5f, new SKColor(255, 255, 255, 170));
        });
        var muzzles = MuzzleJson();
        sink.Text("Sprites/muzzle_points.json", muzzles, "Muzzle points of every character and enemy kind, in world units from the sprite pivot, facing +X");
    }

    /// <summary>
    /// The caller owns the returned path and must dispose of it. (x, y) is not the exact middle:
    /// with r = 10 the drop reaches 17 px above y and 12 px below it, and is 20 px wide.
    /// </summary>
    public static SKPath BloodDrop(float x, float y, float r)
    {
        var p = new SKPath();
        p.MoveTo(x, y - r * 1.7f);
        p.CubicTo(x + r * 0.4f, y - r * 0.9f, x + r, y - r * 0.4f, x + r, y + r * 0.2f);
        // A half circle around y + r * 0.2, from the right side through the bottom to the left. It
        // begins where the first curve ended, so the outline continues without a gap.
        p.ArcTo(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 1.2f), 0, 180, false);
        p.CubicTo(x - r, y - r * 0.4f, x - r * 0.4f, y - r * 0.9f, x, y - r * 1.7f);
        p.Close();
        return p;
    }

    /// <summary>
    /// All layers share one canvas size, so they line up when stacked on their centres. A frame of
    /// -1 gives the standing pose. Despite its name, body2 is the layer under body.
    /// </summary>
    private static void Layers(AssetSink sink, string dir, FigureLook look, string who)
    {
        var size = FigureArt.CanvasSize(look);
        sink.Preview($"{dir}/composed.png", size, size, c => FigureArt.Composite(c, look, -1));
        sink.Sprite($"{dir}/head.png", size, size, $"{who}: head layer", c => FigureArt.Head(c, look));
        sink.Sprite($"{dir}/body.png", size, size, $"{who}: body layer (torso, arms, weapon)", c => FigureArt.Body(c, look, -1));
        sink.Sprite($"{dir}/body2.png", size, size, $"{who}: second body layer (feet and back gear)", c => FigureArt.Lower(c, look, -1));
        sink.Frames($"{dir}/body_walk", FigureArt.WalkFrames, size, size, $"{who}: body walk", (c, f) => FigureArt.Body(c, look, f));
        sink.Frames($"{dir}/body2_walk", FigureArt.WalkFrames, size, size, $"{who}: second body walk", (c, f) => FigureArt.Lower(c, look, f));
    }

    /// <summary>
    /// Builds the JSON by hand; the check on i + 1 leaves out the comma after the last entry, which
    /// JSON does not allow. Characters use scale 1 because their looks keep the default, while
    /// enemies pass their own.
    /// </summary>
    private static string MuzzleJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"characters\": [\n");
        for (var i = 0; i < CharacterRoster.All.Length; i++)
        {
            var ch = CharacterRoster.All[i];
            sb.Append("    {\"folder\":\"character").Append(i).Append("\",\"muzzles\":").Append(Points(ch.Hands, 1f)).Append('}');
            sb.Append(i + 1 < CharacterRoster.All.Length ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"enemies\": [\n");
        for (var i = 0; i < EnemyRoster.All.Length; i++)
        {
            var k = EnemyRoster.All[i];
            sb.Append("    {\"folder\":\"").Append(k.Folder).Append("\",\"muzzles\":").Append(Points(k.Look.Hands, k.Look.Scale)).Append('}');
            sb.Append(i + 1 < EnemyRoster.All.Length ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>Muzzle points in world units: x forward, y to the figure's left (up in the picture).</summary>
    public static IEnumerable<(float X, float Y)> MuzzleUnits(HandStyle hands, float scale) =>
        Muzzle.Points(hands).Select(p => (Units(p.X * scale), Units(-p.Y * scale)));

    // Rounded to a thousandth of a unit; adding 0 turns a negative zero into a plain one.
    private static float Units(float px) => (float)Math.Round(px / 64f, 3) + 0f;

    /// <summary>
    /// Gives the same points as the JSON, as a Markdown table for people to read.
    /// </summary>
    public static string MuzzleTable()
    {
        var sb = new StringBuilder("| Figure | In the hands | Muzzle (x, y) in units |\n|---|---|---|\n");
        for (var i = 0; i < CharacterRoster.All.Length; i++)
            MuzzleRow(sb, $"character{i}", CharacterRoster.All[i].Hands, 1f);
        foreach (var kind in EnemyRoster.All)
            MuzzleRow(sb, kind.Folder, kind.Look.Hands, kind.Look.Scale);
        return sb.ToString();
    }

    private static void MuzzleRow(StringBuilder sb, string figure, HandStyle hands, float scale)
    {
        // MuzzleUnits expects the full scale, so BaseScale is multiplied in here as it is in
        // Points. A point 40 grid px forward at scale 1 becomes 40 * 1.2 / 64 = 0.75 units. The
        // invariant culture keeps a decimal point on systems that write a comma.
        var pts = string.Join(" and ", MuzzleUnits(hands, scale * FigureArt.BaseScale).Select(p =>
            string.Create(CultureInfo.InvariantCulture, $"({p.X}, {p.Y})")));
        // Styles without their own wording fall back to the enum name in lower case, such as
        // "flamethrower", so a new HandStyle needs no change here.
        var held = hands switch
        {
            HandStyle.DoublePistol => "two pistols",
            HandStyle.Rocket => "rocket tube on the right shoulder",
            HandStyle.Grenade => "grenade in the right hand",
            _ => hands.ToString().ToLowerInvariant(),
        };
        sb.Append("| ").Append(figure).Append(" | ").Append(held).Append(" | ").Append(pts).Append(" |\n");
    }

    /// <summary>
    /// Returns a JSON array, so a figure with several muzzles needs no special case, and one
    /// without any would give [].
    /// </summary>
    private static string Points(HandStyle hands, float scale) =>
        "[" + string.Join(",", MuzzleUnits(hands, scale * FigureArt.BaseScale).Select(p =>
            string.Create(CultureInfo.InvariantCulture, $"{{\"x\":{p.X},\"y\":{p.Y}}}"))) + "]";
}
