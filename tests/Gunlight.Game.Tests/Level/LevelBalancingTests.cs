/*
 * Pins down how LevelBalancing fills the enemies, items and doors of a level with place indices. A
 * test hands a LevelConfig, a number of places, a level number and small catalogues to the Balance
 * methods, which write into that same config, and then counts what was placed. The draws come from
 * the shared GameRandom, so tests that depend on them seed it first. Rules that hold for every
 * draw are checked over many builds, because one lucky build would prove little.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;

namespace Gunlight.Game.Tests.Level;

public class LevelBalancingTests
{
    /// <summary>
    /// Two types with equal ratio share one unlock level, so raising it above the tested level
    /// locks the whole catalogue.
    /// </summary>
    private static EnemyConfigs Enemies(int unlock = 1) => new()
    {
        RandomEnemies =
        {
            new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = unlock },
            new RandomEnemyType { EnemyType = EnemyType.RangePistol, ratio = 1, levelUnlock = unlock },
        },
    };

    /// <summary>
    /// The door unlock level is set in two places, on both door types and as the catalogue's own
    /// levelUnlockDoor, so a test moves them together.
    /// </summary>
    private static ItemConfigs Items(int doorUnlock = 1) => new()
    {
        RandomItems =
        {
            new RandomItemType { ItemType = ItemType.Heal, ratio = 1, levelUnlock = 1 },
            new RandomItemType { ItemType = ItemType.Mine, ratio = 1, levelUnlock = 1 },
            new RandomItemType { ItemType = ItemType.Door, ratio = 1, levelUnlock = doorUnlock },
            new RandomItemType { ItemType = ItemType.DoorAuto, ratio = 1, levelUnlock = doorUnlock },
        },
        ratioDoorAuto = 0.5f,
        levelUnlockDoor = doorUnlock,
    };

    /// <summary>
    /// Counts indices rather than Count, since the two may differ: an entry with Count 2 and
    /// indices 3, 3, 4 stands for three objects.
    /// </summary>
    private static int Placed(List<LevelEnemyConfig> entries) => entries.Sum(e => e.Indexs.Count);

    private static int Placed(List<LevelItemConfig> entries) => entries.Sum(e => e.Indexs.Count);

    /// <summary>
    /// The enemy rows fit 18 + 2 × level with a cap of 100: level 10 gives 38, and level 41 just
    /// reaches 100. The item rows fit level − 1 up to level 16. An items value of −1 marks a level
    /// whose item target is itself drawn, so only its range can be checked.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 0)]
    [InlineData(2, 22, 1)]
    [InlineData(10, 38, 9)]
    [InlineData(16, 50, 15)]
    [InlineData(41, 100, -1)]
    [InlineData(60, 100, -1)]
    public void Targets_rise_with_the_level_number(int level, int enemies, int items)
    {
        GameRandom.Seed(level);
        var config = new LevelConfig();
        LevelBalancing.BalanceEnemies(config, 30, level, Enemies(), level);
        LevelBalancing.BalanceItems(config, 30, level, Items(), level);
        Assert.Equal(enemies, Placed(config.Enemies));
        if (items >= 0) Assert.Equal(items, Placed(config.Items));
        else Assert.InRange(Placed(config.Items), 7, 16);
    }

    [Fact]
    public void From_level_17_the_item_target_is_drawn_afresh_on_every_build()
    {
        GameRandom.Seed(99);
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var config = new LevelConfig();
            LevelBalancing.BalanceItems(config, 40, 17, Items(), 17);
            seen.Add(Placed(config.Items));
        }

        // Both ends have to turn up, so the range 7 to 16 is inclusive. Asking for 8 of its 10
        // values leaves room for chance while still ruling out a target fixed per level.
        Assert.All(seen, n => Assert.InRange(n, 7, 16));
        Assert.Contains(7, seen);
        Assert.Contains(16, seen);
        Assert.True(seen.Count >= 8);
    }

    [Fact]
    public void Authored_entries_are_topped_up_then_extended_by_type()
    {
        GameRandom.Seed(3);
        var config = new LevelConfig
        {
            Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.RangePistol, Count = 5, Indexs = { 0, 1 } } },
        };

        LevelBalancing.BalanceEnemies(config, 40, 1, Enemies(), 1);

        Assert.Equal(20, Placed(config.Enemies));
        Assert.Equal(5, config.Enemies[0].Count);
        Assert.Equal(new[] { 0, 1 }, config.Enemies[0].Indexs.Take(2));
        // The entry is first filled from 2 to its Count of 5 behind the authored indices. The
        // other 15 of the 20 are then spread over both types, so this entry may grow past 5.
        Assert.True(config.Enemies[0].Indexs.Count >= 5);
        Assert.Equal(2, config.Enemies.Count);
        Assert.Equal(EnemyType.Melee, config.Enemies[1].EnemyType);
        // An entry made by the top-up keeps Count at 0; only its indices say how many enemies it
        // places.
        Assert.Equal(0, config.Enemies[1].Count);
    }

    [Fact]
    public void Every_place_is_drawn_once_before_any_is_drawn_again()
    {
        GameRandom.Seed(8);
        var config = new LevelConfig();
        LevelBalancing.BalanceEnemies(config, 10, 1, Enemies(), 1);

        var all = config.Enemies.SelectMany(e => e.Indexs).ToList();
        Assert.Equal(20, all.Count);
        // With 20 draws over 10 places, the first ten use up each place and the next ten do so
        // again, hence exactly two of each index.
        Assert.All(Enumerable.Range(0, 10), p => Assert.Equal(2, all.Count(i => i == p)));
    }

    [Fact]
    public void Extra_indices_beyond_count_are_kept_and_counted()
    {
        GameRandom.Seed(4);
        var config = new LevelConfig
        {
            Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = 2, Indexs = { 3, 3, 4 } } },
            Items = { new LevelItemConfig { ItemType = ItemType.Heal, Count = 2, Indexs = { 3, 3, 4 } } },
        };
        LevelBalancing.BalanceEnemies(config, 10, 1, Enemies(), 1);
        LevelBalancing.BalanceItems(config, 10, 3, Items(), 3);

        Assert.Equal(new[] { 3, 3, 4 }, config.Enemies[0].Indexs.Take(3));
        Assert.Equal(20, Placed(config.Enemies));
        // Level 3 has a target of 2 items and 3 are already there, so nothing is added and nothing
        // is taken away.
        Assert.Equal(new[] { 3, 3, 4 }, config.Items[0].Indexs);
        Assert.Equal(3, Placed(config.Items));
    }

    [Fact]
    public void Locked_enemies_spend_the_steps_without_placing()
    {
        GameRandom.Seed(5);
        var config = new LevelConfig { Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = 3 } } };
        // The authored entry is still filled to its Count of 3 although its type is locked. The
        // remaining 17 of the 20 place nothing, and the fill ends instead of searching on for an
        // unlocked type.
        LevelBalancing.BalanceEnemies(config, 10, 1, Enemies(unlock: 5), 1);
        Assert.Single(config.Enemies);
        Assert.Equal(3, Placed(config.Enemies));
    }

    [Fact]
    public void A_reward_level_gets_100_enemies_the_fixed_items_and_only_authored_doors()
    {
        GameRandom.Seed(6);
        var config = new LevelConfig
        {
            isRewardLevel = true,
            Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = 4 } },
            Items = { new LevelItemConfig { ItemType = ItemType.Heal, Count = 2 } },
            Doors = { new LevelItemConfig { ItemType = ItemType.Door, Count = 1 } },
        };

        for (var build = 0; build < 20; build++)
        {
            // The Balance methods change the config they are given, so each build starts from a
            // copy; otherwise the second build would begin with the places of the first.
            var copy = new LevelConfig(config);
            LevelBalancing.BalanceEnemies(copy, 30, 2, Enemies(), 2);
            LevelBalancing.BalanceItems(copy, 30, 2, Items(), 2);
            LevelBalancing.BalanceDoors(copy, 10, Items(), 2);

            Assert.Equal(100, Placed(copy.Enemies));
            Assert.Equal(2, copy.Items.Single(i => i.ItemType == ItemType.Heal).Indexs.Count);
            Assert.Equal(5, copy.Items.Single(i => i.ItemType == ItemType.Mine).Indexs.Count);
            Assert.Equal(4, copy.Items.Single(i => i.ItemType == ItemType.MineIce).Indexs.Count);
            Assert.Equal(10, copy.Items.Single(i => i.ItemType == ItemType.Hole10).Indexs.Count);
            // 2 + 5 + 4 + 10 = 21 leaves no room for a drawn item. MineIce and Hole10 are not in
            // the random catalogue above, so they can only come from the fixed set.
            Assert.Equal(21, Placed(copy.Items));
            Assert.Single(copy.Doors);
            Assert.Single(copy.Doors[0].Indexs);
        }
    }

    [Fact]
    public void A_map_without_door_places_gets_no_doors_and_no_top_up()
    {
        var config = new LevelConfig { Doors = { new LevelItemConfig { ItemType = ItemType.Door, Count = 2 } } };
        using var log = Log.Capture();
        LevelBalancing.BalanceDoors(config, 0, Items(), 10);
        Assert.Empty(config.Doors[0].Indexs);
        // Doors are unlocked at level 10, so the missing log line shows that the method stops for
        // want of places, before it reaches the top-up.
        Assert.False(log.Contains(LogLevel.Info, "Tran doors"));
    }

    [Fact]
    public void Doors_count_authored_count_and_draws_then_add_between_40_and_100_percent_of_the_rest()
    {
        GameRandom.Seed(12);
        var extras = new HashSet<int>();
        var skipped = 0;
        for (var build = 0; build < 400; build++)
        {
            var config = new LevelConfig { Doors = { new LevelItemConfig { ItemType = ItemType.Door, Count = 2 } } };
            using var log = Log.Capture();
            LevelBalancing.BalanceDoors(config, 10, Items(), 5);
            Assert.True(log.Contains(LogLevel.Info, "Tran doors: 10"));
            Assert.True(log.Contains(LogLevel.Info, "Level doors: 2"));

            // Two top-up draws count twice: used = 4, so 2…6 extra doors (0.4 × 6 truncates to 2).
            var extra = Placed(config.Doors) - 2;
            if (extra == 0) skipped++;
            else extras.Add(extra);
            // Unlike enemies, doors never share a place. At most 2 + 6 = 8 doors are needed here,
            // so the 10 places suffice.
            Assert.Equal(config.Doors.SelectMany(d => d.Indexs).Count(), config.Doors.SelectMany(d => d.Indexs).Distinct().Count());
        }

        Assert.All(extras, n => Assert.InRange(n, 2, 6));
        Assert.Contains(2, extras);
        Assert.Contains(5, extras); // 6 needs a draw of exactly 1.0
        Assert.InRange(skipped, 120, 200); // about 40 % of builds add no doors
    }

    [Fact]
    public void Doors_before_their_unlock_level_are_not_added()
    {
        GameRandom.Seed(13);
        // Many builds are needed, because a good part of them adds no doors even when doors are
        // unlocked, and a single empty result would say nothing about the lock.
        for (var build = 0; build < 50; build++)
        {
            var config = new LevelConfig();
            LevelBalancing.BalanceDoors(config, 10, Items(doorUnlock: 8), 7);
            Assert.Empty(config.Doors);
        }
    }

    [Fact]
    public void A_seeded_build_replays_exactly()
    {
        // Reseeds on each call, so both runs start from the same random state. Level 20 is past
        // 16, so the drawn item target is replayed as well.
        string Build()
        {
            GameRandom.Seed(2024);
            var config = new LevelConfig { Enemies = { new LevelEnemyConfig { EnemyType = EnemyType.Melee, Count = 3 } } };
            LevelBalancing.BalanceEnemies(config, 25, 20, Enemies(), 20);
            LevelBalancing.BalanceItems(config, 25, 20, Items(), 20);
            LevelBalancing.BalanceDoors(config, 6, Items(), 20);
            // Entries and indices are written in list order, so a change in the order of draws
            // fails the test even if the totals stay equal.
            return string.Join("|", config.Enemies.Concat<object>(config.Items).Concat(config.Doors).Select(e => e switch
            {
                LevelEnemyConfig en => $"{en.EnemyType}:{string.Join(",", en.Indexs)}",
                LevelItemConfig it => $"{it.ItemType}:{string.Join(",", it.Indexs)}",
                _ => "",
            }));
        }

        Assert.Equal(Build(), Build());
    }
}
