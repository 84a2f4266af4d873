/*
 * Checks the published muzzle points against the drawn pixels. For each case it finds the figure's
 * entry in the JSON by group and folder, decodes one body picture and converts every muzzle of
 * that figure to a pixel. The picture must be opaque just left of that pixel and, for guns, mostly
 * clear just right of it, so weapons are expected to point along +x.
 */
using System.Text.Json;
using SkiaSharp;

namespace Gunlight.AssetForge.Tests.Art;

/// <summary>The published muzzle points sit at the end of the gun that is drawn in the body layer.</summary>
[Collection(GeneratedCollection.Name)]
public sealed class MuzzlePointTests(GeneratedAssets generated)
{
    [Theory]
    [InlineData("characters", "character0", "Sprites/Characters/character0/skin0/body.png", true)]
    [InlineData("characters", "character1", "Sprites/Characters/character1/skin2/body.png", true)]
    [InlineData("characters", "character2", "Sprites/Characters/character2/skin0/body.png", true)]
    [InlineData("characters", "character3", "Sprites/Characters/character3/skin4/body.png", true)]
    [InlineData("characters", "character4", "Sprites/Characters/character4/skin1/body.png", true)]
    [InlineData("enemies", "pistol", "Sprites/Enemies/pistol/body.png", true)]
    [InlineData("enemies", "rocket", "Sprites/Enemies/rocket/body.png", true)]
    [InlineData("enemies", "grenade", "Sprites/Enemies/grenade/body.png", false)]
    public void Each_muzzle_is_at_the_tip_of_the_drawn_weapon(string group, string folder, string body, bool gun)
    {
        using var doc = JsonDocument.Parse(generated.Files["Sprites/muzzle_points.json"]);
        // Single also fails the test when a folder is missing from its group or listed twice.
        var figure = doc.RootElement.GetProperty(group).EnumerateArray().Single(e => e.GetProperty("folder").GetString() == folder);
        using var bitmap = SKBitmap.Decode(generated.Files[body]);
        foreach (var muzzle in figure.GetProperty("muzzles").EnumerateArray())
        {
            // Units from the centre pivot, y up, to pixels from the top-left corner.
            var px = bitmap.Width / 2f + muzzle.GetProperty("x").GetSingle() * 64;
            // Image rows grow downwards, so y is subtracted: in a picture 128 px high, y = 0.25
            // gives 64 - 16 = 48.
            var py = bitmap.Height / 2f - muzzle.GetProperty("y").GetSingle() * 64;
            Assert.True(bitmap.GetPixel((int)(px - 3), (int)py).Alpha > 200, $"{folder}: nothing drawn just behind the muzzle at ({px}, {py})");
            if (gun)
                Assert.True(bitmap.GetPixel((int)(px + 4), (int)py).Alpha < 128, $"{folder}: the gun goes on past the muzzle at ({px}, {py})");
        }
    }
}
