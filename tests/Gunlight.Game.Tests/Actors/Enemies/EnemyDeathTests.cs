/*
 * Follows an enemy through death, return to the pool and reuse as another kind. The tests set
 * curHP to 0 and step, since the death is carried out during the frame, then request or spawn
 * again and compare references to prove that the pool handed back the same object. ParseEnemy is
 * what turns a pooled copy into a kind, so a copy refused by it has to stay dead and harmless.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemyDeathTests
{
    [Fact]
    public void A_dead_enemy_leaves_its_death_burst_and_blood_and_goes_back_to_the_pool_once()
    {
        // The death burst comes from the kind's configuration, so it is assigned before the spawn;
        // the blood pool needs no such setup here.
        using var arena = new EnemyArena(a => a.Config(EnemyType.Melee).Destroy = a.Library.Get(EffectTemplates.DeathEffect));
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(2, 3));
        var game = arena.Level.Game;
        enemy.curHP = 0;
        arena.Step();

        Assert.True(enemy.isDead);
        Assert.False(enemy.Owner.ActiveSelf);
        Assert.DoesNotContain(enemy, game.Enemies);
        Assert.Equal(1, game.KillCount);
        Assert.Equal(1, arena.ActiveCopies(EffectTemplates.DeathEffect));
        Assert.Equal(1, arena.ActiveCopies(EffectTemplates.BloodPool));

        // A second death must change nothing, otherwise one enemy would count as two kills.
        enemy.Death();
        arena.Step();
        Assert.Equal(1, game.KillCount);

        // The burst plays once (6 frames at 12 a second) and pools itself; the pool stain stays longer.
        arena.Seconds(0.6);
        Assert.Equal(0, arena.ActiveCopies(EffectTemplates.DeathEffect));
        Assert.Equal(1, arena.ActiveCopies(EffectTemplates.BloodPool));
        var again = PoolObjectsManager.Instance.RequestObject(game.EnemieTemplate).GetComponent<Enemy>();
        Assert.Same(enemy, again);
    }

    [Fact]
    public void A_reused_enemy_is_set_up_afresh_as_its_new_kind()
    {
        // A value of its own for the tank, so hit points left over from the melee life would show.
        using var arena = new EnemyArena(a => a.Stats(EnemyType.MeleeTank).HP = 120);
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(2, 3));
        enemy.curHP = 0;
        arena.Step();
        var again = arena.Spawn(EnemyType.MeleeTank, new Vector2(-2, 3));

        Assert.Same(enemy, again);
        Assert.False(again.isDead);
        Assert.Equal(120f, again.curHP);
        Assert.Equal(EnemyType.MeleeTank, again.Kind);
        // Size and mass are compared with the figure table because a reused body would otherwise
        // keep those of its former kind.
        Assert.Equal(EnemyTemplates.Figures[(int)EnemyType.MeleeTank].Size, again.Box!.Size.X);
        Assert.Equal(EnemyTemplates.Figures[(int)EnemyType.MeleeTank].Mass, again.Body!.Mass, 3);
    }

    [Fact]
    public void An_enemy_of_no_kind_is_refused_with_a_log_line_and_stays_inert()
    {
        using var arena = new EnemyArena();
        // Capture has to start before ParseEnemy, which writes the expected line as it refuses.
        using var log = Log.Capture();
        var enemy = PoolObjectsManager.Instance.RequestObject(arena.Level.Game.EnemieTemplate).GetComponent<Enemy>()!;
        enemy.ParseEnemy(EnemyType.NONE);

        Assert.True(log.Contains(LogLevel.Error, "ParseEnemy"));
        Assert.Equal(EnemyType.NONE, enemy.Kind);
        // Being dead without having died is what keeps the copy inert: half a second of play adds
        // no kill and launches no shot.
        Assert.True(enemy.isDead);
        arena.Seconds(0.5);
        Assert.Equal(0, arena.Level.Game.KillCount);
        Assert.Empty(CountingShot.Launches);
    }
}
