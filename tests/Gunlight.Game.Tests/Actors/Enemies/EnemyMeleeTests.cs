/*
 * Times the strikes of a melee enemy standing against the player. The first test steps frame by
 * frame and notes the arena time whenever the player's hit points drop; the second shows that
 * freezing stops the countdown in timeAttack.
 */
using System.Numerics;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemyMeleeTests
{
    [Fact]
    public void A_melee_enemy_in_contact_strikes_after_its_attack_time_and_then_once_per_attack_time()
    {
        using var arena = new EnemyArena();
        var player = arena.Level.Game.Player;
        // Much longer than the one-second attack time, so the delay started by a strike would
        // still be running at the next one.
        player._statisticsConfig!.delay = 3f;
        player._statisticsConfig.regen = 0f; // strikes only: no hit points come back between them
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-0.85f, 0));
        var strikes = new List<double>();
        var last = player.curHP;
        for (var i = 0; i < 70; i++)
        {
            arena.Step();
            if (player.curHP >= last) continue;
            Assert.Equal(last - 8f, player.curHP);
            // Each strike restarts the player's delay; up to 0.11 may already have run off when it
            // is read.
            Assert.InRange(player.delayTimer, player.delay - 0.11f, player.delay);
            last = player.curHP;
            strikes.Add(arena.Time);
            // Cleared by hand so that only the enemy's own attack time spaces the strikes.
            player.delayTimer = 0f;
        }

        Assert.Equal(3, strikes.Count);
        Assert.InRange(strikes[0], 1.0, 1.15);
        Assert.InRange(strikes[1] - strikes[0], 0.95, 1.1);
        Assert.InRange(strikes[2] - strikes[1], 0.95, 1.1);
        Assert.Equal(0f, player.delayTimer);
        Assert.True(enemy.timeAttack > 0);
    }

    [Fact]
    public void A_frozen_enemy_does_not_count_its_attack_time_down()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-0.85f, 0));
        enemy.SetInIceArea(true);
        // Long enough for one strike if the enemy were not frozen.
        arena.Seconds(1.5);
        Assert.Equal(100f, arena.Level.Game.Player.curHP);
        Assert.Equal(1f, enemy.timeAttack);
    }
}
