/*
 * Checks the generated assets, a map from relative path to bytes, for naming, frame numbering,
 * decodable content, a complete readme, total size and the expected character and enemy sprites.
 * The tests only read that map, which the test collection supplies, so their order does not
 * matter. Most failures name the offending paths, gathered first so that one run shows several.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Gunlight.AssetForge.Tests.Output;

[Collection(GeneratedCollection.Name)]
public sealed partial class ConventionTests(GeneratedAssets generated)
{
    /// <summary>
    /// Single underscores join lower-case groups, so body2_walk_0.png passes while body__walk.png
    /// and Body.png fail.
    /// </summary>
    [GeneratedRegex(@"^[a-z0-9]+(_[a-z0-9]+)*(\.sprite)?\.(png|wav|json|tsx)$")]
    private static partial Regex FileName();

    /// <summary>
    /// The first group is greedy and runs to the last underscore: body2_walk_3.png gives body2_walk
    /// and 3.
    /// </summary>
    [GeneratedRegex(@"^(.*)_(\d+)\.png$")]
    private static partial Regex Frame();

    /// <summary>
    /// The readme is left out because its capitals and .md ending would break the file name rule.
    /// </summary>
    private IEnumerable<string> Paths => generated.Files.Keys.Where(p => p != "README.md");

    [Fact]
    public void File_names_are_lower_snake_case()
    {
        var bad = Paths.Where(p => !FileName().IsMatch(Path.GetFileName(p))).ToList();
        Assert.True(bad.Count == 0, string.Join(", ", bad));
    }

    [Fact]
    public void Animation_frames_are_numbered_from_zero_without_gaps()
    {
        // The match runs on the whole path, so equal names in different folders form separate
        // sequences.
        var sequences = Paths.Select(p => Frame().Match(p)).Where(m => m.Success)
            .GroupBy(m => m.Groups[1].Value, m => int.Parse(m.Groups[2].Value));
        foreach (var seq in sequences)
        {
            var frames = seq.OrderBy(i => i).ToArray();
            // Frames 0, 1, 3 fail against 0, 1, 2, and so does a repeated number.
            Assert.True(frames.SequenceEqual(Enumerable.Range(0, frames.Length)), $"{seq.Key}: {string.Join(",", frames)}");
        }
    }

    [Fact]
    public void Every_picture_decodes_and_every_sidecar_holds_a_valid_pivot()
    {
        foreach (var (path, bytes) in generated.Files)
        {
            if (path.EndsWith(".png", StringComparison.Ordinal))
            {
                using var bitmap = SKBitmap.Decode(bytes);
                // The pattern also rejects null, so a picture that yields no bitmap is reported by
                // its path.
                Assert.True(bitmap is { Width: > 0, Height: > 0 }, path);
            }
            else if (path.EndsWith(".sprite.json", StringComparison.Ordinal))
            {
                Assert.True(generated.Files.ContainsKey(path.Replace(".sprite.json", ".png")), path);
                using var doc = JsonDocument.Parse(bytes);
                Assert.True(doc.RootElement.GetProperty("pixelsPerUnit").GetSingle() > 0, path);
                // GetProperty throws when the name is absent, so a missing pivot fails the test
                // too.
                foreach (var axis in new[] { "pivotX", "pivotY" })
                    Assert.InRange(doc.RootElement.GetProperty(axis).GetSingle(), 0f, 1f);
            }
        }
    }

    [Fact]
    public void The_readme_lists_every_generated_file()
    {
        var readme = System.Text.Encoding.UTF8.GetString(generated.Files["README.md"]);
        // Sounds/shot_pistol.wav needs both the heading "### Sounds" and a bullet with its file
        // name; sidecars need no entry.
        var missing = Paths.Where(p => !p.EndsWith(".sprite.json", StringComparison.Ordinal))
            .Where(p => !readme.Contains($"### {Path.GetDirectoryName(p)!.Replace('\\', '/')}\n", StringComparison.Ordinal)
                || !readme.Contains($"- `{Path.GetFileName(p)}`: ", StringComparison.Ordinal))
            .ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing.Take(10)));
    }

    [Fact]
    public void All_assets_together_stay_under_30_megabytes()
    {
        // The cast selects the long sum, since summing ints throws on overflow.
        long total = generated.Files.Values.Sum(b => (long)b.Length);
        Assert.InRange(total, 1, 30L * 1024 * 1024);
    }

    [Fact]
    public void Every_character_has_six_skins_with_all_layers_and_walk_frames()
    {
        string[] layers = ["head", "body", "body2", "body_walk_0", "body_walk_3", "body2_walk_0", "body2_walk_3"];
        // Five characters with six skins and seven layers make 210 paths. Only walk frames 0 and 3
        // are named here; the numbering test demands 1 and 2 between them.
        for (var ch = 0; ch < 5; ch++)
            for (var skin = 0; skin < 6; skin++)
                foreach (var layer in layers)
                    Assert.True(generated.Files.ContainsKey($"Sprites/Characters/character{ch}/skin{skin}/{layer}.png"), $"character{ch}/skin{skin}/{layer}");
        foreach (var kind in new[] { "melee", "pistol", "tank", "fast", "rocket", "poison", "grenade" })
            foreach (var layer in layers)
                Assert.True(generated.Files.ContainsKey($"Sprites/Enemies/{kind}/{layer}.png"), $"{kind}/{layer}");
    }
}
