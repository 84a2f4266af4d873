/*
 * Checks the weighted wheel that picks a slot by chance, the draw of an enemy type for a level,
 * and the enemy record lookups. A slot's chance is its share of the summed weights, and an enemy
 * row joins the draw only once its type is unlocked. Tests that draw many times seed the shared
 * random source first, so their outcome repeats.
 */
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Catalogues;

public class WheelAndUnlockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so static state is reset before and after
    /// every one.
    /// </summary>
    public WheelAndUnlockTests() => StaticState.ResetAll();

    public void Dispose() => StaticState.ResetAll();

    private static List<ProportionalWheelItem> Wheel(params int[] weights) =>
        weights.Select((w, i) => new ProportionalWheelItem(i, w)).ToList();

    /// <summary>
    /// Weights 100, 50 and 25 give the slots 0–99, 100–149 and 150–174, so a draw of exactly 100
    /// already belongs to slot 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(149, 1)]
    [InlineData(150, 2)]
    [InlineData(174, 2)]
    public void A_draw_on_a_boundary_belongs_to_the_later_slot(int r, int slot)
    {
        Assert.Equal(slot, ProportionalWheelSelection.Pick(Wheel(100, 50, 25), r)!.index);
    }

    [Theory]
    [InlineData(new[] { 0, 5 }, 1)]
    [InlineData(new[] { 5, 0 }, 0)]
    [InlineData(new[] { 0, 0, 3, 0 }, 2)]
    public void Weight_zero_slots_are_never_chosen(int[] weights, int expected)
    {
        GameRandom.Seed(7);
        for (var i = 0; i < 200; i++) Assert.Equal(expected, ProportionalWheelSelection.SelectItem(Wheel(weights))!.index);
    }

    [Fact]
    public void An_empty_or_weightless_wheel_chooses_none()
    {
        Assert.Null(ProportionalWheelSelection.SelectItem(Wheel()));
        Assert.Null(ProportionalWheelSelection.SelectItem(Wheel(0, 0)));
    }

    [Fact]
    public void Draws_follow_the_weights()
    {
        GameRandom.Seed(11);
        var wins = new int[3];
        // 17500 draws over a total weight of 175 make 100 wins expected per unit of weight: 10000,
        // 5000 and 2500, with bounds of 6, 8 and 12 percent around them.
        for (var i = 0; i < 17500; i++) wins[ProportionalWheelSelection.SelectItem(Wheel(100, 50, 25))!.index]++;
        Assert.InRange(wins[0], 9400, 10600);
        Assert.InRange(wins[1], 4600, 5400);
        Assert.InRange(wins[2], 2200, 2800);
    }

    /// <summary>
    /// 0.005 scales to half a unit and must end at 0, while 0.7f, which is slightly under 0.7, must
    /// still reach 70 and not 69.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.25f, 25)]
    [InlineData(0.005f, 0)]
    [InlineData(0.01f, 1)]
    [InlineData(0.7f, 70)]
    public void Ratios_become_whole_weights(float ratio, int weight)
    {
        Assert.Equal(weight, ProportionalWheelSelection.Weight(ratio));
    }

    private static EnemyConfigs Enemies(params (EnemyType type, float ratio, int unlock)[] rows) => new()
    {
        RandomEnemies = rows.Select(r => new RandomEnemyType { EnemyType = r.type, ratio = r.ratio, levelUnlock = r.unlock }).ToList(),
    };

    [Fact]
    public void No_unlocked_row_gives_none()
    {
        Assert.Equal(EnemyType.NONE, Enemies().GetRandomEnemy(5));
        // Level 2 is below both unlock levels, 3 and 9; an empty table gives the same result.
        Assert.Equal(EnemyType.NONE, Enemies((EnemyType.Melee, 1, 3), (EnemyType.MeleeTank, 1, 9)).GetRandomEnemy(2));
    }

    [Fact]
    public void A_row_is_unlocked_at_its_own_level()
    {
        var enemies = Enemies((EnemyType.RangeRocket, 1, 4));
        Assert.Equal(EnemyType.NONE, enemies.GetRandomEnemy(3));
        Assert.Equal(EnemyType.RangeRocket, enemies.GetRandomEnemy(4));
    }

    [Fact]
    public void A_tiny_ratio_is_unlocked_but_never_drawn()
    {
        GameRandom.Seed(3);
        // The ratio 0.005 becomes weight 0, so the poison row is unlocked yet has no share in the
        // draw.
        var enemies = Enemies((EnemyType.MeleePoison, 0.005f, 1), (EnemyType.Melee, 1, 1));
        for (var i = 0; i < 300; i++) Assert.Equal(EnemyType.Melee, enemies.GetRandomEnemy(1));
    }

    [Fact]
    public void The_first_row_of_a_type_decides_its_unlock_for_every_row()
    {
        GameRandom.Seed(5);
        // The second Melee row says level 10 but is judged by the first; the tank row is locked.
        var enemies = Enemies((EnemyType.Melee, 0.01f, 1), (EnemyType.MeleeTank, 5, 10), (EnemyType.Melee, 1, 10));
        var seen = new HashSet<EnemyType>();
        for (var i = 0; i < 200; i++) seen.Add(enemies.GetRandomEnemy(3));
        Assert.Equal(new[] { EnemyType.Melee }, seen);

        // Locked first row locks the type, even though a later row would allow it.
        var locked = Enemies((EnemyType.Melee, 1, 10), (EnemyType.Melee, 1, 1), (EnemyType.MeleeSpeed, 1, 1));
        for (var i = 0; i < 200; i++) Assert.Equal(EnemyType.MeleeSpeed, locked.GetRandomEnemy(3));
    }

    [Fact]
    public void Lookups_return_the_first_record_and_cache_it()
    {
        var first = new EnemyConfig { EnemyType = EnemyType.RangePistol, StatiticsConfig = new EnemyStatiticsConfig { HP = 7 } };
        var second = new EnemyConfig { EnemyType = EnemyType.RangePistol, StatiticsConfig = new EnemyStatiticsConfig { HP = 9 } };
        var enemies = new EnemyConfigs { Configs = { first, second } };

        Assert.Same(first, enemies.GetEnemyConfig(EnemyType.RangePistol));
        Assert.Same(first.StatiticsConfig, enemies.GetEnemyStatiticsConfig(EnemyType.RangePistol));
        Assert.Null(enemies.GetEnemyConfig(EnemyType.Melee));
        Assert.Null(enemies.GetEnemyStatiticsConfig(EnemyType.Melee));

        // The lookups above filled the caches; with the list emptied, only a cached record can
        // still be returned. Rows changed after a first lookup may therefore go unseen.
        enemies.Configs.Clear();
        Assert.Same(first, enemies.GetEnemyConfig(EnemyType.RangePistol));
        Assert.Same(first.StatiticsConfig, enemies.GetEnemyStatiticsConfig(EnemyType.RangePistol));
    }

    [Fact]
    public void New_statistics_have_the_weapon_defaults()
    {
        var stats = new EnemyStatiticsConfig();
        Assert.Equal((0.5f, 5, 1.0f), (stats.RateOfFire, stats.Magazine, stats.Reload));
    }
}
