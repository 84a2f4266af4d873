using Gunlight.Game.Catalogues;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Templates;

public class ContentCheckTests
{
    [Fact]
    public void A_missing_or_empty_level_list_makes_the_game_unplayable_with_a_reason()
    {
        using var world = new TestWorld();
        Assert.Equal("Configs/LevelConfigs.json lists no level to play", ContentCheck.Run(world.Runtime, out _));

        world.Use(LevelConfigs.Path, new LevelConfigs());
        world.Publish();
        Assert.Equal("Configs/LevelConfigs.json lists no level to play", ContentCheck.Run(world.Runtime, out _));
    }

    [Fact]
    public void Unresolved_references_are_listed_by_file_and_field()
    {
        using var world = new TestWorld();
        world.Use(LevelConfigs.Path, new LevelConfigs { Levels = { new LevelConfig() } });
        world.Publish();
        var levelsFile = Path.Combine(world.AssetsRoot, LevelConfigs.Path + ".json");
        File.WriteAllText(levelsFile, File.ReadAllText(levelsFile).Replace("\"mapObject\":null", "\"mapObject\":\"Maps/Nowhere\""));

        Assert.Null(ContentCheck.Run(world.Runtime, out var problems));

        var problem = Assert.Single(problems, p => p.Reference == "Maps/Nowhere");
        Assert.Equal("Configs/LevelConfigs.json", problem.File);
        Assert.Equal("Levels[0].mapObject", problem.Field);
    }
}
