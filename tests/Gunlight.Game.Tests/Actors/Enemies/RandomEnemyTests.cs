/*
 * Tests the enemy template that picks its own kind. Release only requests a copy from the pool and
 * places it; choosing an unlocked kind, joining the level's enemy list and raising countEnemiesMax
 * all happen as the copy is taken. The arena adds a single random kind, so the pick is known in
 * advance, and the unlock level decides whether there is anything to pick.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class RandomEnemyTests
{
    private static EnemyArena Arena(int unlockLevel = 1) => new(a =>
    {
        // A distinctive value that shows the copy really received this kind's stats.
        a.Stats(EnemyType.MeleeSpeed).HP = 18;
        a.Level.Enemies.RandomEnemies.Add(new RandomEnemyType { EnemyType = EnemyType.MeleeSpeed, ratio = 1, levelUnlock = unlockLevel });
    });

    private static Enemy Release(EnemyArena arena, Vector2 at)
    {
        // No ParseEnemy call follows: the copy must already be set up when the pool returns it.
        var copy = PoolObjectsManager.Instance.RequestObject(arena.Library.Get(EnemyTemplates.RandomEnemy)!);
        copy.WorldPosition = new Vector3(at, 0);
        return copy.GetComponent<Enemy>()!;
    }

    [Fact]
    public void A_released_enemy_is_a_random_unlocked_kind_and_joins_the_level_once()
    {
        using var arena = Arena();
        var game = arena.Level.Game;
        var total = game.countEnemiesMax;

        // The first copy of a template is made fresh by the pool: it must come to life only when taken.
        var enemy = Release(arena, new Vector2(3, 3));
        Assert.Equal(EnemyType.MeleeSpeed, enemy.Kind);
        Assert.Equal(18f, enemy.curHP);
        // Compares by reference and demands exactly one match, so an enemy that joins twice fails.
        Assert.Single(game.Enemies, e => ReferenceEquals(e, enemy));
        Assert.Equal(total + 1, game.countEnemiesMax);
        // The total on screen has to follow the count as it grows.
        Assert.EndsWith("/" + (total + 1), arena.Level.Hud.tmpKilled!.Text);

        enemy.curHP = 0;
        arena.Step();
        Assert.False(enemy.Owner.ActiveSelf);
        Assert.DoesNotContain(enemy, game.Enemies);

        var again = Release(arena, new Vector2(-3, 3));
        Assert.Same(enemy, again);
        Assert.Single(game.Enemies, e => ReferenceEquals(e, again));
        // The total counts releases, not living enemies: the death in between does not lower it,
        // and the same object adds to it again.
        Assert.Equal(total + 2, game.countEnemiesMax);
    }

    [Fact]
    public void With_no_kind_unlocked_the_released_copy_goes_back_unset_and_is_not_counted()
    {
        using var arena = Arena(unlockLevel: 50);
        // Opened before Release because the refusal is logged while the copy is being taken.
        using var log = Log.Capture();
        var game = arena.Level.Game;
        var total = game.countEnemiesMax;
        var enemy = Release(arena, new Vector2(3, 3));

        Assert.True(log.Contains(LogLevel.Error, "ParseEnemy"));
        Assert.False(enemy.Owner.ActiveSelf);
        Assert.DoesNotContain(enemy, game.Enemies);
        Assert.Equal(total, game.countEnemiesMax);
    }
}
