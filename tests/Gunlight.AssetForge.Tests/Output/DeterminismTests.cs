/*
 * Guards the generated assets against drift, both between two runs of a generator and between a
 * run and the files committed in the repository. The collection's shared run is the reference:
 * selected generators are run again into a fresh memory store, and the committed folders and art
 * sheets are compared with it byte for byte.
 */
using Gunlight.AssetForge.Output;

namespace Gunlight.AssetForge.Tests.Output;

[Collection(GeneratedCollection.Name)]
public sealed class DeterminismTests(GeneratedAssets generated)
{
    [Theory]
    [InlineData("items")]
    [InlineData("shots")]
    [InlineData("tiles")]
    [InlineData("icons")]
    [InlineData("sounds")]
    public void A_generator_run_again_gives_the_same_bytes(string name)
    {
        // Single throws if the name is unknown or used twice, so a renamed generator fails here.
        var run = Forge.Generators.Single(g => g.Name == name).Run;
        var again = new MemoryAssetStore();
        run(new AssetSink(again));

        // Without this an empty second run would pass, as the loop would compare nothing.
        Assert.NotEmpty(again.Files);
        foreach (var (path, bytes) in again.Files)
            Assert.True(generated.Files[path].AsSpan().SequenceEqual(bytes), $"{path} differs between runs");
    }

    [Fact]
    public void Regenerated_assets_match_the_committed_files()
    {
        var root = GeneratedAssets.CommittedAssets();
        // This looks from generated to committed files, and a missing file counts as differing;
        // the stray-file test looks the other way.
        var differing = generated.Files
            .Where(f => !File.Exists(Path.Combine(root, f.Key)) || !File.ReadAllBytes(Path.Combine(root, f.Key)).AsSpan().SequenceEqual(f.Value))
            .Select(f => f.Key)
            .ToList();

        Assert.True(differing.Count == 0, "Regenerate assets; out of date: " + string.Join(", ", differing.Take(10)));
    }

    [Fact]
    public void The_committed_generated_folders_hold_nothing_the_generator_does_not_write()
    {
        var root = GeneratedAssets.CommittedAssets();
        // Absent folders are dropped first because EnumerateFiles would throw on them.
        var stray = new[] { "Sprites", "Tiles", "Sounds", "Music" }
            .Where(d => Directory.Exists(Path.Combine(root, d)))
            .SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !generated.Files.ContainsKey(f))
            .ToList();

        Assert.True(stray.Count == 0, "Files no generator writes: " + string.Join(", ", stray.Take(10)));
    }

    [Theory]
    [InlineData("contact-sheet.png")]
    [InlineData("lineup.png")]
    public void The_art_sheets_match_the_committed_ones(string file)
    {
        var committed = File.ReadAllBytes(Path.Combine(GeneratedAssets.CommittedAssets(), "..", "docs", "art", file));
        var regenerated = file == "lineup.png" ? generated.Result.LineUp : generated.Result.ContactSheet;
        Assert.True(committed.AsSpan().SequenceEqual(regenerated), $"docs/art/{file} is out of date");
    }
}
