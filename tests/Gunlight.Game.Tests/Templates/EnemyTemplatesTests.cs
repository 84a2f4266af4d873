using System.Text.Json;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Content;

namespace Gunlight.Game.Tests.Templates;

public class EnemyTemplatesTests
{
    private static readonly string[] KindFolders = { "melee", "pistol", "tank", "fast", "rocket", "poison", "grenade" };

    [Fact]
    public void Each_kinds_muzzle_is_the_one_its_picture_was_drawn_with()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFiles.AssetsRoot, "Sprites", "muzzle_points.json")));
        var enemies = doc.RootElement.GetProperty("enemies").EnumerateArray().ToDictionary(e => e.GetProperty("folder").GetString()!);
        Assert.Equal(KindFolders.Length, EnemyTemplates.Figures.Length);
        for (var kind = 0; kind < KindFolders.Length; kind++)
        {
            var muzzle = enemies[KindFolders[kind]].GetProperty("muzzles")[0];
            Assert.Equal(muzzle.GetProperty("x").GetSingle(), EnemyTemplates.Figures[kind].Muzzle.X, 3);
            Assert.Equal(muzzle.GetProperty("y").GetSingle(), EnemyTemplates.Figures[kind].Muzzle.Y, 3);
        }
    }
}
