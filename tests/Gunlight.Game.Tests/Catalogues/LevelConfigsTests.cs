/*
 * Checks how a level number finds its entry in the authored list and how a level is copied for
 * changing. Numbers start at 1 and wrap in both directions, a null or empty list gives null, and a
 * copy owns its lists while leaving the map behind.
 */
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Catalogues;

public class LevelConfigsTests
{
    private static LevelConfigs Catalogue(int levels)
    {
        var catalogue = new LevelConfigs();
        for (var i = 0; i < levels; i++) catalogue.Levels.Add(new LevelConfig { isRewardLevel = i % 5 == 4 });
        return catalogue;
    }

    /// <summary>
    /// The entry is (level - 1) modulo 30: 95 gives 94 % 30 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 29)]
    [InlineData(31, 0)]
    [InlineData(32, 1)]
    [InlineData(61, 0)]
    [InlineData(95, 4)]
    public void Level_numbers_wrap_around_the_authored_list(int level, int entry)
    {
        var catalogue = Catalogue(30);
        Assert.Same(catalogue.Levels[entry], catalogue.GetLevel(level));
    }

    [Fact]
    public void A_catalogue_without_a_level_list_gives_none()
    {
        Assert.Null(new LevelConfigs { Levels = null! }.GetLevel(1));
    }

    [Fact]
    public void An_empty_level_list_gives_none_instead_of_dividing_by_zero()
    {
        Assert.Null(Catalogue(0).GetLevel(1));
        Assert.Null(Catalogue(0).GetLevel(7));
    }

    /// <summary>
    /// Level 0 is index -1 and must become 29. C#'s % keeps the sign (-31 % 30 = -1), so a plain
    /// remainder would give a negative index for level -30.
    /// </summary>
    [Theory]
    [InlineData(0, 29)]
    [InlineData(-1, 28)]
    [InlineData(-30, 29)]
    public void Level_numbers_below_1_wrap_backwards_instead_of_failing(int level, int entry)
    {
        var catalogue = Catalogue(30);
        Assert.Same(catalogue.Levels[entry], catalogue.GetLevel(level));
    }

    [Fact]
    public void A_working_copy_is_deep_and_has_no_map()
    {
        var map = new Engine.Templates.ObjectTemplate("Map", _ => { });
        var level = new LevelConfig
        {
            isRewardLevel = true,
            mapObject = map,
            Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.MeleeTank, Count = 2, Indexs = { 4, 4, 7 } } },
            Items = { new LevelItemConfig { ItemType = ItemType.Hole5, Count = 1, Indexs = { 3 } } },
            Doors = { new LevelItemConfig { ItemType = ItemType.DoorAuto, Count = 0, Indexs = { 1, 2 } } },
        };

        var copy = new LevelConfig(level);
        // Changes go into the copy after it is made; a list shared with the source would show the
        // extra 9 there too.
        copy.Enemies[0].Indexs.Add(9);
        copy.Items[0].Indexs.Add(9);
        copy.Doors[0].Indexs.Add(9);
        copy.Enemies.Add(new LevelEnemyConfig());

        Assert.True(copy.isRewardLevel);
        Assert.Null(copy.mapObject);
        Assert.Same(map, level.mapObject);
        Assert.Equal(EnemyType.MeleeTank, copy.Enemies[0].EnemyType);
        Assert.Equal(2, copy.Enemies[0].Count);
        // Repeated indexes survive the copy, in order: 4, 4, 7, then the added 9.
        Assert.Equal(new[] { 4, 4, 7, 9 }, copy.Enemies[0].Indexs);
        Assert.Equal(new[] { 4, 4, 7 }, level.Enemies[0].Indexs);
        Assert.Equal(new[] { 3 }, level.Items[0].Indexs);
        Assert.Equal(new[] { 1, 2 }, level.Doors[0].Indexs);
        Assert.Single(level.Enemies);
        Assert.Equal(ItemType.Hole5, copy.Items[0].ItemType);
        Assert.Equal(ItemType.DoorAuto, copy.Doors[0].ItemType);
    }
}
