/*
 * Tests the timing and limit of a spawner that releases random enemies. Arena unlocks one kind
 * after the level is built, and Spawner sets up a point at (20, 20) with a delay of 0.5, a spawn
 * time of 1 and a given limit. A spawner waits while its trigger object exists, then for its
 * delay, and then makes one copy per spawn time until the limit is reached. The tests observe it
 * through the level's enemy list.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class SpawnerPointTests
{
    // Unlocked after the level is built, so the level itself has no enemies.
    private static EnemyArena Arena()
    {
        var arena = new EnemyArena();
        EnemyConfigs.Instance.RandomEnemies.Add(new RandomEnemyType { EnemyType = EnemyType.Melee, ratio = 1, levelUnlock = 1 });
        return arena;
    }

    /// <summary>
    /// Without a trigger the delay starts straight away. The fields are set before the first frame
    /// runs.
    /// </summary>
    private static SpawnerPoint Spawner(EnemyArena arena, int limit, SceneObject? trigger = null)
    {
        var spawner = arena.Level.World.Add<SpawnerPoint>("Spawner");
        spawner.Owner.WorldPosition = new Vector3(20, 20, 0);
        spawner.Enemy = arena.Library.Get(EnemyTemplates.RandomEnemy);
        spawner.delay = 0.5f;
        spawner.spawn_time = 1f;
        spawner.limit = limit;
        spawner.trigger = trigger;
        return spawner;
    }

    [Fact]
    public void A_spawner_waits_for_its_trigger_to_go_then_its_delay_then_makes_its_copies_apart()
    {
        using var arena = Arena();
        var trigger = new SceneObject(arena.Level.World.Runtime, "Trigger");
        Spawner(arena, limit: 3, trigger);
        var enemies = arena.Level.Game.Enemies;

        // Four times the delay, so only the trigger can be holding the spawner back.
        arena.Seconds(2);
        Assert.Empty(enemies);

        SceneObject.Destroy(trigger);
        var times = new List<double>();
        for (var i = 0; i < 100; i++)
        {
            var before = enemies.Count;
            arena.Step();
            // Two copies made in one frame would add a single entry, so three entries below mean
            // three separate frames.
            if (enemies.Count > before) times.Add(arena.Time);
        }

        Assert.Equal(3, times.Count);
        // The delay runs from the trigger's removal after the two waiting seconds, not from the
        // start of the level.
        Assert.InRange(times[0] - 2.05, 0.5, 0.65);
        Assert.InRange(times[1] - times[0], 0.95, 1.1);
        Assert.InRange(times[2] - times[1], 0.95, 1.1);
        // Copies may appear scattered around the point, but within 1.5 units of it.
        Assert.All(enemies, e => Assert.InRange(Vector2.Distance(e.Owner.Position2D, new Vector2(20, 20)), 0f, 1.5f));
    }

    [Fact]
    public void A_spawner_with_no_copies_left_makes_none()
    {
        using var arena = Arena();
        Spawner(arena, limit: 0);
        // Time enough for the delay and at least two spawn times.
        arena.Seconds(3);
        Assert.Empty(arena.Level.Game.Enemies);
    }

    [Fact]
    public void A_spawned_enemy_that_dies_goes_back_to_the_pool_instead_of_standing_where_it_fell()
    {
        using var arena = Arena();
        Spawner(arena, limit: 1);
        // Past the 0.5 delay but short of a second copy's turn, which the limit of 1 forbids
        // anyway.
        arena.Seconds(1);
        var enemy = Assert.Single(arena.Level.Game.Enemies);
        enemy.curHP = 0;
        arena.Step();
        Assert.False(enemy.Owner.ActiveInHierarchy);
        Assert.Equal(1, arena.Level.Game.KillCount);
    }
}
