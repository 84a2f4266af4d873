/*
 * Covers the level number kept between sessions, the building of a level from its catalogue entry
 * and the stored form of a saved level. LevelManager is static, so each test sets up its own
 * TestWorld or TestLevel and disposes it at the end. Results are read back through LevelManager or
 * straight from the world's store.
 */
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

public class LevelManagerTests
{
    [Fact]
    public void A_fresh_installation_is_on_level_1()
    {
        using var world = new TestWorld();
        Assert.Equal(1, LevelManager.CurrentLevel);
    }

    [Fact]
    public void Completing_a_level_stores_the_next_one_and_the_level_mission()
    {
        using var world = new TestWorld();
        LevelManager.CompleteLevel(4);
        // Repeating the call must leave the value at 5: the next level follows from the level
        // passed in, not from adding one to the stored number.
        LevelManager.CompleteLevel(4);
        Assert.Equal(5, LevelManager.CurrentLevel);
        Assert.Equal(5, MissionsManager.Instance.GetMissionData(MissionType.LevelCompleted)!.value);
        LevelManager.CompleteLevel(7);
        Assert.Equal(8, world.Store.GetInt(LevelManager.KeyLevelCurrent));
    }

    [Fact]
    public void Building_a_level_draws_afresh_and_never_changes_the_catalogue()
    {
        using var level = new TestLevel(level: 8, enemies: 3);
        level.Enemies.RandomEnemies.Add(new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = 1 });
        level.Start();

        var entry = LevelConfigs.Instance.GetLevel(8)!;
        var first = LevelManager.GetLevel(8);
        var second = LevelManager.GetLevel(8);

        Assert.Equal(8, LevelManager.LevelOpen);
        Assert.Empty(entry.Enemies[0].Indexs);
        Assert.Equal(3, entry.Enemies[0].Count);
        Assert.Null(first.mapObject);
        // 34 is the level 8 target, 18 + 2 × 8. The builds fill copies, so the catalogue entry
        // keeps its Count of 3 and no indices.
        Assert.Equal(34, first.Enemies.Sum(e => e.Indexs.Count));
        Assert.Equal(34, second.Enemies.Sum(e => e.Indexs.Count));
        Assert.NotEqual(first.Enemies[0].Indexs, second.Enemies[0].Indexs);
    }

    [Fact]
    public void A_saved_level_is_stored_as_compact_json()
    {
        using var world = new TestWorld();
        var config = new LevelConfig
        {
            Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.MeleeTank, Count = 2, Indexs = { 1, 3 } } },
            Doors = { new LevelItemConfig { ItemType = ItemType.DoorAuto, Count = 1, Indexs = { 0 } } },
        };
        LevelManager.SaveLevel(config, 6);
        Assert.Equal(6, LevelManager.CurrentLevel);
        // Enum values are stored as numbers, so renumbering EnemyType or ItemType would change the
        // meaning of levels already saved. Empty lists and a null map are written out too.
        Assert.Equal(
            "{\"isRewardLevel\":false,\"mapObject\":null,\"Enemies\":[{\"EnemyType\":2,\"Count\":2,\"Indexs\":[1,3]}],\"Items\":[],\"Doors\":[{\"ItemType\":5,\"Count\":1,\"Indexs\":[0]}]}",
            world.Store.GetText(LevelManager.KeyLevelCurrentData));
    }
}
