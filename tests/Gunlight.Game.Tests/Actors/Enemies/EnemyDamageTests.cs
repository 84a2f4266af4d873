/*
 * Checks how an enemy loses hit points to shots and to bleeding, and what else changes with them:
 * blood effects, the kill count, the hit statistics and the health tint. Each test builds its own
 * EnemyArena through Arena, spawns a melee enemy at (-3, 0), sets its state by hand or places a
 * shot on the same spot, then advances frames and reads the result. Speed is 0, so the enemy does
 * not chase away from that spot. Nothing takes effect until the arena steps, except HPcolor, which
 * one test calls directly.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Enemies;

public class EnemyDamageTests
{
    /// <summary>
    /// The configuration must be changed in this callback, before the spawn, because the enemy
    /// takes its hit points and speed from it.
    /// </summary>
    private static EnemyArena Arena(float hp = 100f) => new(a =>
    {
        a.Melee.HP = hp;
        a.Melee.Speed = 0;
    });

    [Fact]
    public void A_shot_that_the_enemy_survives_takes_its_damage_adds_bleeding_and_ends()
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        var shot = arena.Shoot(new Vector2(-3, 0), damage: 10, bleeding: 2);
        arena.Step();

        Assert.Equal(90f, enemy.curHP);
        Assert.Equal(2f, enemy.Bleeding, 1);
        Assert.False(shot.Owner.ActiveSelf);
        Assert.Equal(1, arena.ActiveCopies(EffectTemplates.BloodSmall));
        Assert.Equal(1, arena.ActiveCopies(EffectTemplates.BloodSpray));
    }

    /// <summary>
    /// The shot keeps damage minus the hit points it removed: 30 - 10 = 20 and 25 - 10 = 15. The
    /// two cases lie on either side of the choice between large and small blood.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f, EffectTemplates.BloodLarge)]
    [InlineData(10f, 25f, 15f, EffectTemplates.BloodSmall)]
    public void A_killing_shot_keeps_what_is_left_after_the_kill_and_the_kill_comes_next_frame(float left, float damage, float carried, string splash)
    {
        using var arena = Arena(hp: 30f);
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        // Wounds the enemy below its full 30, so the damage carried on is reckoned from current
        // hit points and not from the maximum.
        enemy.curHP = left;
        var shot = arena.Shoot(new Vector2(-3, 0), damage, bleeding: 1);
        arena.Level.Runner.RunUntil(() => enemy.curHP <= 0, 5);

        Assert.Equal(0f, enemy.curHP);
        Assert.Equal(carried, shot.BulletConfig.Damage);
        // The shot carries bleeding of 1, yet a killing hit adds none.
        Assert.Equal(0f, enemy.Bleeding);
        Assert.Equal(1, arena.ActiveCopies(splash));
        Assert.Equal(1, arena.Level.Game.KillCount);
        Assert.False(enemy.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_player_shot_that_strikes_counts_one_hit_for_the_hit_rate_and_an_enemy_shot_none(bool fromPlayer, long hits)
    {
        using var arena = Arena();
        arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        var shot = arena.Shoot(new Vector2(-3, 0), damage: 10);
        // Parses the shot again only to set whose it is; the arena has already placed it on the
        // enemy.
        shot.ParseBullet(new BulletConfig { Damage = 10 }, fromPlayer);
        arena.Step();

        Assert.Equal(hits, RunStats.For(arena.Level.World.Runtime).Get(GameManager.StatShotsHit));
        // MarkHit returns true only on the first marking. It gives false here for the player's
        // shot, which was marked on impact, and true for the enemy's shot, which never was.
        Assert.Equal(fromPlayer, !shot.MarkHit()); // already marked when it struck
    }

    [Fact]
    public void A_shot_equal_to_the_hit_points_left_is_consumed_and_leaves_zero()
    {
        using var arena = Arena(hp: 30f);
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        enemy.curHP = 10f;
        var shot = arena.Shoot(new Vector2(-3, 0), damage: 10);
        arena.Step();
        // With 10 - 10 = 0 there is no damage left to carry, so the shot ends here, unlike one
        // that exceeds the hit points.
        Assert.Equal(0f, enemy.curHP);
        Assert.False(shot.Owner.ActiveSelf);
    }

    [Fact]
    public void Light_bleeding_only_wears_off()
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        enemy.Bleeding = 4f;
        arena.Seconds(1);
        // Bleeding of 4 falls by about 1 in a second and costs nothing, so there is a level below
        // which bleeding is harmless and unmarked.
        Assert.Equal(100f, enemy.curHP);
        Assert.Equal(3f, enemy.Bleeding, 1);
        Assert.False(enemy.BleedMarker!.ActiveSelf);
    }

    [Fact]
    public void Heavy_bleeding_costs_about_37_and_a_half_hit_points_over_five_seconds_and_shows_its_marker()
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        arena.Shoot(new Vector2(-3, 0), damage: 20, bleeding: 6);
        arena.Step();
        // A shot with bleeding 6 leaves the enemy at about 10 after one frame, and the shot's 20
        // damage leaves 80 hit points.
        Assert.Equal(10f, enemy.Bleeding, 0.06f);
        Assert.True(enemy.BleedMarker!.ActiveSelf);

        arena.Seconds(5.2);
        // The loss fits a drain equal to the bleeding value while it falls by 1 a second from 10
        // to 5: an average of 7.5 over 5 seconds is 37.5.
        Assert.Equal(80f - 37.5f, enemy.curHP, 0.5f);
        Assert.False(enemy.BleedMarker.ActiveSelf);
    }

    /// <summary>
    /// Alpha is the share of health lost. Red climbs to full at half health, then green fades: at
    /// 25 of 100, green is 0.5 and alpha 0.75. The cases -7 and 130 must clamp to the colours of 0
    /// and 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(50f, 1f, 1f, 0.5f)]
    [InlineData(25f, 1f, 0.5f, 0.75f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(-7f, 1f, 0f, 1f)]
    [InlineData(130f, 0f, 1f, 0f)]
    public void The_health_tint_runs_from_clear_green_to_opaque_red_and_stays_a_colour(float hp, float red, float green, float alpha)
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        enemy.curHP = hp;
        enemy.HPcolor();
        Assert.Equal(new RgbaColor(red, green, 0f, alpha), enemy.HPMarker!.Color);
    }

    [Fact]
    public void Bleeding_out_ends_at_zero_hit_points_with_an_opaque_red_tint()
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        // So little is left that one frame of heavy bleeding takes more than remains; the result
        // must stop at 0, not go negative.
        enemy.curHP = 0.05f;
        enemy.Bleeding = 10f;
        arena.Step();

        Assert.Equal(0f, enemy.curHP);
        Assert.Equal(new RgbaColor(1f, 0f, 0f, 1f), enemy.HPMarker!.Color);
        Assert.True(enemy.isDead);
    }

    [Fact]
    public void A_frozen_enemy_keeps_bleeding_and_can_die_frozen()
    {
        using var arena = Arena();
        var enemy = arena.Spawn(EnemyType.Melee, new Vector2(-3, 0));
        enemy.SetInIceArea(true);
        enemy.curHP = 5f;
        // At roughly 10 points a second the 5 hit points run out in about half a second, well
        // inside the second that is played.
        enemy.Bleeding = 10f;
        arena.Seconds(1);
        Assert.True(enemy.isDead);
        Assert.Equal(1, arena.Level.Game.KillCount);
    }
}
