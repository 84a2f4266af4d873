/*
 * Measures generated pictures and holds them to size ranges in pixels. Solid finds the bounding
 * box of the clearly visible pixels, so soft edges and empty margins do not count, and each test
 * compares that box with a range or with another figure's box.
 */
using SkiaSharp;

namespace Gunlight.AssetForge.Tests.Art;

/// <summary>The drawn sizes follow the world scale of 64 px per unit.</summary>
[Collection(GeneratedCollection.Name)]
public sealed class ScaleTests(GeneratedAssets generated)
{
    /// <summary>Size in pixels of the part of a picture that is more than half opaque.</summary>
    private (int Width, int Height) Solid(string path)
    {
        using var bitmap = SKBitmap.Decode(generated.Files[path]);
        // The starting values are inverted so that the first solid pixel replaces all four; maxX
        // still at -1 afterwards means none was found.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha <= 128) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // Both edges are inclusive, hence the + 1: solid columns 10 to 60 are 51 px wide.
        return maxX < 0 ? (0, 0) : (maxX - minX + 1, maxY - minY + 1);
    }

    [Theory]
    [InlineData("Sprites/Characters/character0/skin0/body.png")]
    [InlineData("Sprites/Characters/character2/skin3/body.png")]
    [InlineData("Sprites/Characters/character4/skin5/body.png")]
    [InlineData("Sprites/Enemies/pistol/body.png")]
    [InlineData("Sprites/Enemies/poison/body.png")]
    public void A_body_is_about_one_unit_across_the_shoulders(string path)
    {
        // The shoulders run along the picture's height; 51 to 64 px is about 0.8 to 1 unit.
        Assert.InRange(Solid(path).Height, 51, 64);
    }

    [Theory]
    [InlineData("Sprites/Shots/player_bullet.png")]
    [InlineData("Sprites/Shots/enemy_bullet.png")]
    [InlineData("Sprites/Shots/grenade.png")]
    public void A_projectile_is_a_fifth_of_a_unit(string path)
    {
        var (w, h) = Solid(path);
        // A fifth of a unit is 12.8 px, and the range leaves about 4 px either way. The longer
        // side is used, so direction does not matter.
        Assert.InRange(Math.Max(w, h), 9, 17);
    }

    [Theory]
    [InlineData("Sprites/Items/heal_area.png")]
    [InlineData("Sprites/Items/mine_blast_area.png")]
    [InlineData("Sprites/Items/ice_area.png")]
    public void An_item_area_spans_one_to_two_units(string path)
    {
        var (w, h) = Solid(path);
        Assert.InRange(Math.Max(w, h), 64, 128);
    }

    [Fact]
    public void The_tank_is_bigger_and_the_runner_smaller_than_a_plain_enemy()
    {
        var plain = Solid("Sprites/Enemies/melee/body.png").Height;
        // Relative limits: with a plain body 50 px high, the tank must exceed 60 px and the runner
        // stay below 45 px.
        Assert.True(Solid("Sprites/Enemies/tank/body.png").Height > plain * 1.2);
        Assert.True(Solid("Sprites/Enemies/fast/body.png").Height < plain * 0.9);
    }
}
