/*
 * Runs the real enemy, item and door balancing over the shipped levels and checks the results
 * against the places on each level's map. The test loads three catalogues from one store, then
 * rebuilds every level number with twenty seeds, so the draws vary but can be repeated. Hard
 * limits are asserted inside the loop, while builds with uncounted hole enemies or doors sharing a
 * gap are only tallied and written to the test output. HoleKills supplies the enemies behind a
 * hole for both kill sums.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Xunit.Abstractions;

namespace Gunlight.Game.Tests.Content;

/// <summary>Builds every shipped level at many level numbers with the real balancing and checks the maps keep up.</summary>
public class BalancedContentTests
{
    private readonly ITestOutputHelper _output;

    public BalancedContentTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Balanced_levels_never_need_more_places_than_their_map_has()
    {
        var store = ContentFiles.Store();
        var levels = ContentFiles.Load<LevelConfigs>(store, LevelConfigs.Path);
        var enemies = ContentFiles.Load<EnemyConfigs>(store, EnemyConfigs.Path);
        var items = ContentFiles.Load<ItemConfigs>(store, ItemConfigs.Path);
        var grids = new Dictionary<string, MapCells>();
        var most = new Dictionary<string, (int Enemies, int Items, int Doors)>();
        var builds = 0;
        var uncounted = 0;
        var stackedDoors = 0;
        // Capturing starts after the catalogues are loaded, so the warning check after the loop
        // covers reading the maps and balancing, but not loading the configurations.
        using var log = Log.Capture();

        // Three rounds of the list reach past level 41, where the enemy target stops at its cap; each build draws anew.
        for (var number = 1; number <= levels.Levels.Count * 3; number++)
        {
            var entry = levels.GetLevel(number)!;
            var name = entry.mapObject!.Name;
            // Levels share maps, so a map is parsed once and kept by name. ReadMap adds the Maps
            // folder itself, which is why the prefix is cut off here.
            if (!grids.TryGetValue(name, out var grid))
                grids[name] = grid = new MapCells(ContentFiles.ReadMap(name["Maps/".Length..]));
            var enemyPlaces = grid.Objects("Objects_Enemys").Count;
            var itemPlaces = grid.Objects("Objects_Items").Count;
            var doorPlaces = grid.Objects("Objects_Doors").Count;

            for (var seed = 0; seed < 20; seed++)
            {
                // Seeds stay distinct because the inner number is below 1000: level 7 uses 7000 to
                // 7019. A failure can be repeated from the level and seed in its message.
                GameRandom.Seed(number * 1000 + seed);
                var built = new LevelConfig(entry);
                LevelBalancing.BalanceEnemies(built, enemyPlaces, number, enemies, number);
                LevelBalancing.BalanceItems(built, itemPlaces, number, items, number);
                LevelBalancing.BalanceDoors(built, doorPlaces, items, number);

                var enemyCount = built.Enemies.Sum(e => e.Indexs.Count);
                var itemCount = built.Items.Sum(e => e.Indexs.Count);
                var doorCount = built.Doors.Sum(e => e.Indexs.Count);
                var where = $"level {number} (seed {seed}) on {name}";
                Assert.True(enemyCount <= enemyPlaces, $"{where}: {enemyCount} enemies for {enemyPlaces} places");
                Assert.True(itemCount <= itemPlaces, $"{where}: {itemCount} items for {itemPlaces} places");
                Assert.True(doorCount <= doorPlaces, $"{where}: {doorCount} doors for {doorPlaces} places");
                // Lower bound for the enemy target: 20 at level 1, 98 at level 40, and 100 from
                // level 41 on.
                Assert.True(enemyCount >= Math.Min(2 * number + 18, 100), $"{where}: only {enemyCount} enemies");
                // Every placed enemy type is one the catalogue can set up.
                Assert.All(built.Enemies, e => Assert.NotNull(enemies.GetEnemyConfig(e.EnemyType)));
                Assert.All(built.Items.Concat(built.Doors), e => Assert.NotNull(items.GetItem(e.ItemType)));

                // The kill total counts a hole kind once per entry; random holes join the first entry of their kind.
                var killTotal = enemyCount + built.Items.Sum(e => HoleKills(e.ItemType));
                // A Hole5 entry with three places adds 5 to the kill total but 15 here, which is
                // allowed and tallied below. An entry with no place adds 5 against 0, which the
                // assertion rejects unless other entries make up the difference.
                var released = enemyCount + built.Items.Sum(e => e.Indexs.Count * HoleKills(e.ItemType));
                Assert.True(killTotal <= released, $"{where}: the kill total {killTotal} is more than the {released} enemies there are");
                // Reward levels are won on time, so only normal levels matter here.
                if (!entry.isRewardLevel)
                {
                    builds++;
                    if (released > killTotal) uncounted++;
                }

                // A place index listed twice means two doors in one gap; such a build is tallied,
                // not failed.
                var doorIndexs = built.Doors.SelectMany(e => e.Indexs).ToList();
                if (doorIndexs.Distinct().Count() < doorIndexs.Count) stackedDoors++;

                // A map not seen yet yields zeros, so its first build sets the maximum.
                var seen = most.GetValueOrDefault(name);
                most[name] = (Math.Max(seen.Enemies, enemyCount), Math.Max(seen.Items, itemCount), Math.Max(seen.Doors, doorCount));
            }
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning);
        _output.WriteLine($"{uncounted} of {builds} normal-level builds release more enemies than their kill total (holes sharing an entry)");
        _output.WriteLine($"{stackedDoors} builds put an extra door into a gap that already has one");
        foreach (var (name, (e, i, d)) in most.OrderBy(p => p.Key))
            _output.WriteLine($"{name}: most enemies {e}/{grids[name].Objects("Objects_Enemys").Count}, " +
                              $"items {i}/{grids[name].Objects("Objects_Items").Count}, doors {d}/{grids[name].Objects("Objects_Doors").Count}");
    }

    private static int HoleKills(ItemType type) => type switch
    {
        ItemType.Hole3 => 3,
        ItemType.Hole5 => 5,
        ItemType.Hole10 => 10,
        _ => 0,
    };
}
