/*
 * Checks the shipped configuration files for broken references, file layout and the rules that
 * levels, enemies, items, missions, characters and guns must keep. The catalogue properties load
 * through one store held by the test object, and xUnit creates a new object for each test, so
 * tests share no loaded state. Level tests combine the catalogues with MapCells to compare
 * authored place indexes and balancing limits with the real maps. The limits here are written out
 * by hand and have to follow the balancing when it changes.
 */
using System.Text.Json;
using Gunlight.Engine.Assets;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Content;

/// <summary>The shipped configuration files, read through the asset store the game uses.</summary>
public class ContentTests
{
    private const int RewardItems = 19;     // 5 mines, 4 ice mines, 10 large holes on top of the authored items
    private const int MaxRandomItems = 16;  // 15 × at most 1.1, truncated
    private const int MaxEnemies = 100;

    /// <summary>
    /// Enemies released per hole kind. The catalogue's own count is compared with these numbers,
    /// and the keys also serve to recognise hole entries in a level.
    /// </summary>
    private static readonly Dictionary<ItemType, int> HoleKills = new()
    {
        [ItemType.Hole3] = 3, [ItemType.Hole5] = 5, [ItemType.Hole10] = 10,
    };

    private readonly AssetStore _store = ContentFiles.Store();

    /// <summary>
    /// These properties call Load on every access, so tests that need a catalogue repeatedly keep
    /// it in a local. A file that does not load throws with the store's list of problems instead of
    /// returning null.
    /// </summary>
    private LevelConfigs Levels => ContentFiles.Load<LevelConfigs>(_store, LevelConfigs.Path);
    private EnemyConfigs Enemies => ContentFiles.Load<EnemyConfigs>(_store, EnemyConfigs.Path);
    private ItemConfigs Items => ContentFiles.Load<ItemConfigs>(_store, ItemConfigs.Path);
    private PlayerConfigs Players => ContentFiles.Load<PlayerConfigs>(_store, PlayerConfigs.Path);

    [Fact]
    public void Every_reference_in_the_configs_names_an_existing_sprite_sound_template_or_map()
    {
        // The check returns its findings as a list, so one failing run shows all of them, one per
        // line.
        var problems = _store.Check([.. CatalogueFiles.All]);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Configs_list_every_field_in_declaration_order_as_the_game_writes_them()
    {
        foreach (var config in CatalogueFiles.All)
        {
            var text = File.ReadAllText(Path.Combine(ContentFiles.AssetsRoot, config.Path + ".json"));
            var loaded = ContentFiles.Load(_store, config.Path, config.Type);
            // Both sides are compared as text, so a missing field, an extra one or a different
            // order fails even where the loaded values would be the same.
            Assert.Equal(Compact(text), Engine.Serialization.Json.Serialize(loaded, _store.References));
        }
    }

    /// <summary>
    /// Parsing and writing again drops indentation and line breaks but keeps the properties in file
    /// order, which is what the comparison relies on.
    /// </summary>
    private static string Compact(string json)
    {
        using var document = JsonDocument.Parse(json);
        return JsonSerializer.Serialize(document.RootElement);
    }

    [Fact]
    public void Levels_are_thirty_or_more_over_eight_maps_with_every_fifth_a_reward_level()
    {
        var levels = Levels;
        Assert.True(levels.Levels.Count >= 30, $"{levels.Levels.Count} levels");
        Assert.True(levels.Levels.Select(l => l.mapObject!.Name).Distinct().Count() >= 8);
        // Level numbers start at 1 and list indexes at 0, so the reward levels sit at indexes 4,
        // 9, 14 and so on. The flag must also be off on the levels between them.
        for (var i = 0; i < levels.Levels.Count; i++)
            Assert.True(levels.Levels[i].isRewardLevel == ((i + 1) % 5 == 0), $"level {i + 1}: reward flag {levels.Levels[i].isRewardLevel}");
        Assert.Equal(90f, levels.timeLevelReward);
    }

    [Fact]
    public void Every_level_map_is_a_map_file()
    {
        foreach (var level in Levels.Levels)
        {
            Assert.NotNull(level.mapObject);
            Assert.StartsWith("Maps/", level.mapObject!.Name);
            // The object name has no extension, so "Maps/" plus a map name becomes a path below
            // the assets folder once ".tmx" is added.
            Assert.True(File.Exists(Path.Combine(ContentFiles.AssetsRoot, level.mapObject.Name + ".tmx")), level.mapObject.Name);
        }
    }

    [Fact]
    public void Authored_places_are_valid_and_every_map_holds_what_balancing_can_ask_of_it()
    {
        var grids = new Dictionary<string, MapCells>();
        var levels = Levels.Levels;
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = levels[n - 1];
            var name = level.mapObject!.Name;
            if (!grids.TryGetValue(name, out var grid))
                grids[name] = grid = new MapCells(ContentFiles.ReadMap(name["Maps/".Length..]));
            var enemyPlaces = grid.Objects("Objects_Enemys").Count;
            var itemPlaces = grid.Objects("Objects_Items").Count;
            var doorPlaces = grid.Objects("Objects_Doors").Count;
            var where = $"level {n} on {name}";

            // Authored indexes point into the map's object layer from zero, so with 100 places the
            // last valid one is 99. Entries without indexes pass, as there is nothing to check.
            Assert.All(level.Enemies.SelectMany(e => e.Indexs), i => Assert.InRange(i, 0, enemyPlaces - 1));
            Assert.All(level.Items.SelectMany(e => e.Indexs), i => Assert.InRange(i, 0, itemPlaces - 1));
            Assert.All(level.Doors.SelectMany(e => e.Indexs), i => Assert.InRange(i, 0, doorPlaces - 1));

            // Enemies: the balancing tops every level up to at most 100 (also after the list wraps round).
            var enemies = level.Enemies.Sum(e => Math.Max(e.Count, e.Indexs.Count));
            // An entry can ask for more than it places, or place more than its count, so the
            // larger number is taken: a count of 5 with 2 indexes weighs 5, a count of 1 with 3
            // indexes weighs 3.
            Assert.True(enemies <= MaxEnemies, $"{where}: {enemies} authored enemies");
            Assert.True(enemyPlaces >= MaxEnemies, $"{where}: {enemyPlaces} enemy places");

            var items = level.Items.Sum(e => Math.Max(e.Count, e.Indexs.Count));
            // Reward levels add to the authored items, so 5 authored ones need 24 places. Normal
            // levels are topped up to a target instead: 6 authored items need 16 places, 18 need
            // 18.
            var mostItems = level.isRewardLevel ? items + RewardItems : Math.Max(items, MaxRandomItems);
            Assert.True(itemPlaces >= mostItems, $"{where}: {itemPlaces} item places for up to {mostItems} items");

            // Doors are placed only where the author says, so no two share a gap; extra doors fill the free gaps only.
            var doors = level.Doors.SelectMany(e => e.Indexs).ToList();
            // Count and number of indexes must match for doors, since a higher count would leave
            // the remaining doors without an authored gap.
            Assert.All(level.Doors, e => Assert.True(e.Indexs.Count == e.Count, $"{where}: a door entry leaves places to chance"));
            Assert.True(doors.Distinct().Count() == doors.Count, $"{where}: two doors in one gap");
            Assert.All(level.Doors, e => Assert.Contains(e.ItemType, new[] { ItemType.Door, ItemType.DoorAuto }));
            // Doors belong in the door list only; one among the items would take an index from the
            // item layer rather than a door gap.
            Assert.All(level.Items, e => Assert.DoesNotContain(e.ItemType, new[] { ItemType.Door, ItemType.DoorAuto }));
        }
    }

    [Fact]
    public void Authored_enemies_grow_tougher_through_the_list()
    {
        var enemies = Enemies;
        var normal = Levels.Levels.Where(l => !l.isRewardLevel).ToList();
        // Toughness is the authored hit points of a level: the enemies of each entry times the HP
        // of their type. Balancing is not run, so only the authored curve is judged.
        double Toughness(LevelConfig level) =>
            level.Enemies.Sum(e => Math.Max(e.Count, e.Indexs.Count) * enemies.GetEnemyStatiticsConfig(e.EnemyType)!.HP);
        // Integer division leaves any remainder to the last group: 25 normal levels split into 8,
        // 8 and 9. Averages keep the unequal groups comparable.
        var third = normal.Count / 3;
        var early = normal.Take(third).Average(Toughness);
        var middle = normal.Skip(third).Take(third).Average(Toughness);
        var late = normal.Skip(2 * third).Average(Toughness);
        Assert.True(early < middle && middle < late, $"authored hit points per level: {early:0}, {middle:0}, {late:0}");
    }

    [Fact]
    public void Each_hole_releases_as_many_enemies_as_it_adds_to_the_kill_total()
    {
        var items = Items;
        foreach (var (type, kills) in HoleKills)
        {
            var hole = items.GetItem(type);
            Assert.NotNull(hole);
            Assert.Equal(kills, hole!.count);
            // The count is only worth that many kills if the hole spawns enemies, so the spawned
            // template is checked along with the number.
            Assert.Equal("RandomEnemy", hole.spawn?.Name);
        }
    }

    /// <summary>
    /// This covers the authored list only. Holes drawn during balancing may join an existing entry,
    /// and BalancedContentTests tallies those builds.
    /// </summary>
    [Fact]
    public void Each_authored_hole_is_its_own_entry_so_the_kill_total_counts_its_enemies()
    {
        // The kill total grows by a hole kind's number once per entry; an entry without a hole would make the
        // level impossible to finish, one with several holes would leave enemies out of the total.
        foreach (var (level, n) in Levels.Levels.Select((l, i) => (l, i + 1)))
            Assert.All(level.Items.Where(e => HoleKills.ContainsKey(e.ItemType)),
                e => Assert.True(e.Count == 1 && e.Indexs.Count == 1, $"level {n}: a {e.ItemType} entry with {e.Indexs.Count} places"));
    }

    [Fact]
    public void Every_enemy_kind_is_described_and_brought_in_over_the_first_levels()
    {
        var enemies = Enemies;
        foreach (var type in Enum.GetValues<EnemyType>().Where(t => t != EnemyType.NONE))
        {
            var config = enemies.GetEnemyConfig(type);
            Assert.NotNull(config);
            Assert.True(config!.Sprite?.headSpr is not null && config.Sprite.bodySpr is not null && config.Sprite.body1Spr is not null, $"{type}: sprites");
            Assert.True(config.sndAttack is not null && config.sndBeAttacked is not null && config.sndDie is not null, $"{type}: sounds");
            var stats = config.StatiticsConfig!;
            Assert.True(stats.HP > 0 && stats.Speed > 0 && stats.Damage > 0 && stats.TimeAttack > 0, $"{type}: statistics");
            // Shot data is required only for types marked as riflemen; other types may leave it
            // empty.
            if (stats.rifleman)
                Assert.True(stats.bullet is not null && stats.Bullet is not null && stats.Bullet.BulletLifeTime > 0 && stats.Magazine > 0, $"{type}: shots");
            // First throws when a type has no row in the draw table, so a forgotten row fails the
            // test here.
            var row = enemies.RandomEnemies.First(r => r.EnemyType == type);
            Assert.InRange(row.levelUnlock, 1, 15);
            // The drawing weight derived from the ratio must be at least 1. A ratio too small for
            // that would leave the type listed but never picked.
            Assert.True(ProportionalWheelSelection.Weight(row.ratio) >= 1, $"{type} can never be drawn");
        }

        // Level 1 needs an enemy that is both unlocked and drawable; the checks inside the loop
        // would also pass if all types unlocked later.
        Assert.Contains(enemies.RandomEnemies, r => r.levelUnlock <= 1 && ProportionalWheelSelection.Weight(r.ratio) >= 1);
    }

    [Fact]
    public void Every_item_kind_is_described_and_the_draw_table_covers_both_doors()
    {
        var items = Items;
        foreach (var type in Enum.GetValues<ItemType>().Where(t => t != ItemType.NONE))
        {
            var item = items.GetItem(type);
            Assert.NotNull(item);
            Assert.NotNull(item!.itemTemplate);
        }

        // Both door kinds need a row in the table even though their weight must be zero, so
        // deleting the rows is no substitute for a zero ratio.
        Assert.Contains(items.RandomItems, r => r.ItemType == ItemType.Door);
        Assert.Contains(items.RandomItems, r => r.ItemType == ItemType.DoorAuto);
        // Doors come from the door rules, never from the item draw.
        Assert.All(items.RandomItems.Where(r => r.ItemType is ItemType.Door or ItemType.DoorAuto),
            r => Assert.Equal(0, ProportionalWheelSelection.Weight(r.ratio)));
        // The ratio is kept within 0 and 1, ends included, so either door kind may be switched off
        // entirely.
        Assert.InRange(items.ratioDoorAuto, 0f, 1f);
        Assert.True(items.levelUnlockDoor >= 1);
        // The first level whose item target is above zero must be able to draw something.
        Assert.Contains(items.RandomItems, r => r.levelUnlock <= 2 && ProportionalWheelSelection.Weight(r.ratio) >= 1);
    }

    [Fact]
    public void Every_mission_the_panel_shows_has_growing_tiers()
    {
        var missions = ContentFiles.Load<MissionConfigs>(_store, MissionConfigs.Path);
        foreach (var type in Enum.GetValues<MissionType>())
        {
            var mission = missions.Missions.FirstOrDefault(m => m.MissionType == type);
            Assert.NotNull(mission);
            Assert.False(string.IsNullOrWhiteSpace(mission!.MissionName));
            Assert.NotEmpty(mission.Configs);
            // Starting at 1 compares each tier with the one before it. The value must rise
            // strictly while the reward may stay level: values 10, 20 with rewards 5, 5 pass. A
            // single tier has nothing to compare.
            for (var i = 1; i < mission.Configs.Count; i++)
                Assert.True(mission.Configs[i].value > mission.Configs[i - 1].value && mission.Configs[i].reward >= mission.Configs[i - 1].reward,
                    $"{type}: tier {i + 1} does not grow");
            // Positive steps are needed as well, because the growth has to go on beyond the last
            // listed tier.
            Assert.True(mission.valueStep > 0 && mission.rewardStep > 0, $"{type}: the tiers stop growing after the list");
        }
    }

    [Fact]
    public void Characters_fill_every_shop_row_and_card()
    {
        var players = Players;
        Assert.True(players.Configs.Count >= 5);
        for (var id = 0; id < players.Configs.Count; id++)
        {
            // The shop shows character i in row i.
            var character = players.GetPlayerConfig(id);
            Assert.NotNull(character);
            // The number of skins is fixed at six, so adding or removing one for a character means
            // changing this test and the shop cards together.
            Assert.Equal(6, character!.SkinConfigs.Count);
            Assert.True(character.StatisticsConfig.speed > 0 && character.StatisticsConfig.hp > 0);
            Assert.True(character.sndBeAttacked is not null && character.sndDie is not null);
            Assert.All(character.SkinConfigs, skin =>
            {
                Assert.True(skin.Sprite?.headSpr is not null && skin.Sprite.bodySpr is not null && skin.Sprite.body1Spr is not null, skin.nameSkin);
                // The limit is exclusive: a skin at exactly 0.9 already fails.
                Assert.True(skin.rtView < 0.9f, $"{skin.nameSkin} would clear the darkness completely");
            });
        }

        // The first look is owned from the start.
        Assert.Equal(0, players.GetPlayerSkinConfig(0, 0)!.price);
    }

    [Fact]
    public void Guns_cover_every_gun_a_character_carries_with_their_shots_casings_and_sounds()
    {
        var guns = ContentFiles.Load<PlayerGunConfigs>(_store, PlayerGunConfigs.Path);
        // Sorting both sides makes the file order irrelevant while still demanding one entry per
        // gun: a missing gun and a duplicate both break the equality.
        Assert.Equal(Enum.GetValues<GunName>().Order(), guns.Configs.Select(g => g.GunName).Order());
        // Looks up guns from the character side, so a character whose gun has no configuration is
        // caught as well.
        Assert.All(Players.Configs, c => Assert.NotNull(guns.GetPlayerGunConfig(c.gunName)));
        foreach (var gun in guns.Configs)
        {
            var stats = gun.Statistics!;
            Assert.True(stats.Magazine > 0 && stats.Volley > 0 && stats.RateOfFire > 0, gun.GunName.ToString());
            Assert.NotNull(gun.SelectedBullet);
            Assert.NotNull(stats.Bullet);
            Assert.NotNull(gun.SndShoot);
            Assert.NotNull(gun.SndReload);
        }
    }
}
