/*
 * Checks how enemies let out by a hole enter a level's kill total and hold back its ending. The
 * tests share one started level from Level(), with three placed enemies and a hole that holds
 * three more, then move time on with Seconds. Extra enemies arrive through the hole itself or
 * through Release, which goes round the hole and asks the pool directly. A level ends in two
 * steps: the last living enemy dies, then about two seconds pass.
 */
using System.Numerics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Level;

// Holes count their enemies only as they let them out, so a hole nobody stands on never blocks the ending.
public class HoleCountTests
{
    private static TestLevel Level()
    {
        var level = new TestLevel(enemies: 3);
        level.Levels.Levels[0].Items.Add(new LevelItemConfig { ItemType = ItemType.Hole3, Count = 1, Indexs = { 0 } });
        var hole = level.Items.Items[(int)ItemType.Hole3];
        hole.spawn = level.World.Templates.Get(EnemyTemplates.RandomEnemy);
        hole.count = 3;
        hole.time = 0.5f;
        level.Start();
        // Added only after Start, because a random type known during the build would let it top
        // the level up, and the total would no longer be 3.
        EnemyConfigs.Instance.RandomEnemies.Add(new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = 1 });
        return level;
    }

    private static void Release(TestLevel level) =>
        PoolObjectsManager.Instance.RequestObject(level.World.Templates.Get(EnemyTemplates.RandomEnemy)!, new Vector3(5, 5, 0), 0f);

    [Fact]
    public void A_level_whose_hole_was_never_stood_on_ends_when_its_placed_enemies_are_dead()
    {
        using var level = Level();
        Assert.Equal(3, level.Game.countEnemiesMax);
        level.Kill(3);
        level.Seconds(2.1);
        Assert.True(level.Game.IsLevelEnded);
    }

    [Fact]
    public void Enemies_let_out_while_the_level_is_completing_must_be_killed_before_it_completes()
    {
        using var level = Level();
        level.Kill(3);
        level.Seconds(1);
        Release(level);
        Assert.Equal(4, level.Game.countEnemiesMax);
        Assert.Equal("3/4", level.Hud.tmpKilled!.Text);

        // This makes 2.5 s since the third kill, longer than the wait that ends the level in the
        // other tests, so only the fourth enemy holds it open.
        level.Seconds(1.5);
        Assert.False(level.Game.IsLevelEnded);
        level.Kill();
        level.Seconds(2.1);
        Assert.True(level.Game.IsLevelEnded);
        Assert.Equal(4, level.Game.KillCount);
    }

    [Fact]
    public void Each_enemy_a_hole_lets_out_joins_the_level_and_its_total_once()
    {
        using var level = Level();
        var hole = Assert.Single(level.Game.Items);
        hole.ActivateUnattended();
        // Three releases at 0.5 s each fit into 1.7 s, giving 3 placed + 3 released = 6.
        level.Seconds(1.7);

        Assert.Equal(6, level.Game.Enemies.Count);
        Assert.Equal(6, level.Game.Enemies.Distinct().Count());
        Assert.Equal(6, level.Game.countEnemiesMax);
        Assert.All(level.Game.Enemies, e => Assert.True(e.Owner.ActiveSelf));
        Assert.False(hole.isSpawned);

        level.Kill(6);
        level.Seconds(2.1);
        Assert.True(level.Game.IsLevelEnded);
    }
}
