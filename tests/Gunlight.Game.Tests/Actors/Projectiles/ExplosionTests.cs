/*
 * Checks how an explosion shares out damage and push by distance and by side, and how a pooled
 * copy behaves from one use to the next. Tests place characters around a centre on the range's
 * lane, take an explosion from the pool, fill in its fields and call Detonate. Damage is read from
 * curHP straight after that call, while push needs physics steps and is worked out by ForceFelt
 * from what VelocityProbe recorded. The last test goes through a launched rocket instead, so the
 * values come from its config.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Projectiles;

public class ExplosionTests : IDisposable
{
    private static readonly Vector2 Centre = new(0f, ShotRange.Lane);
    private readonly ShotRange _range = new(enemies: 3);
    private readonly LogCapture _log = Log.Capture();

    /// <summary>
    /// ForceFelt reads two recorded velocities from one frame, so a frame here has to hold two
    /// physics steps instead of the range's usual one.
    /// </summary>
    public ExplosionTests() => _range.Level.Runner.FrameSeconds = 2f * ShotRange.Step;

    public void Dispose()
    {
        _log.Dispose();
        _range.Dispose();
    }

    /// <summary>
    /// Only takes and fills the copy. The fields must be set before Detonate, because a pooled copy
    /// can still hold the values of its last use.
    /// </summary>
    private Explosion Take(float damage, float range, float repulsion, bool fromPlayer, Vector2 at)
    {
        var copy = PoolObjectsManager.Instance.RequestObject(_range.Template(ProjectileTemplates.Explosion), new Vector3(at, 0f), 0f);
        var explosion = copy.GetComponent<Explosion>()!;
        explosion.damage = damage;
        explosion.explosionRange = range;
        explosion.repulsion = repulsion;
        explosion.isFromPlayer = fromPlayer;
        return explosion;
    }

    private Entity Place(Entity character, Vector2 at, float hp = 100f)
    {
        character.Owner.Position2D = at;
        character.curHP = hp;
        var body = character.Owner.GetComponent<RigidBody>();
        // Clears motion left by an earlier push, so a character can be placed again within one
        // test.
        if (body is not null) body.Velocity = Vector2.Zero;
        return character;
    }

    // The force a body felt in the step after the detonation, read from its change of velocity before anything
    // of the next frame could set the velocity again.
    private Vector2 ForceFelt(RigidBody body, Action detonate)
    {
        _range.Level.Runner.Step(); // bodies exist and are at rest where they were put
        body.LinearDamping = 0f; // the push itself, not what the body's drag leaves of it in the step
        var probe = new SceneObject(_range.Runtime, "Probe").AddComponent<VelocityProbe>();
        probe.Body = body;
        detonate();
        _range.Level.Runner.Step();
        // The first entry is the velocity before the push is integrated, the second the velocity
        // one step later. Force is mass times change over time: a push of 75 changes velocity
        // times mass by 1.5 in a step of 0.02.
        return (probe.Velocities[1] - probe.Velocities[0]) * body.Mass / ShotRange.Step;
    }

    /// <summary>
    /// Both values fall in a straight line over the range of 4. At distance 1 a factor of 1 - 1/4
    /// leaves 30 of 40 damage and 75 of 100 push; at 4 and beyond nothing is left, not a negative
    /// amount that would heal or pull.
    /// </summary>
    [Theory]
    [InlineData(1f, 30f, 75f)]
    [InlineData(3f, 10f, 25f)]
    [InlineData(4f, 0f, 0f)]
    [InlineData(6f, 0f, 0f)]
    public void A_players_explosion_hurts_and_pushes_enemies_falling_off_to_nothing_at_its_range(float distance, float damage, float push)
    {
        var enemy = _range.Level.Game.Enemies[0];
        Place(enemy, Centre + new Vector2(0f, distance));
        var explosion = Take(40f, 4f, 100f, true, Centre);

        var force = ForceFelt(enemy.Body!, explosion.Detonate);

        Assert.Equal(100f - damage, enemy.curHP);
        Assert.Equal(push, force.Length(), 0);
        // The enemy stands straight above the centre, so a push away from it points up with hardly
        // any sideways part.
        if (push > 0f) Assert.True(force.Y > 0f && MathF.Abs(force.X) < 0.5f);
    }

    /// <summary>
    /// Against the player, damage starts at half, 20 of 40, and loses 10 per unit, reaching zero at
    /// distance 2 although the range is 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void An_enemys_explosion_hurts_the_player_within_half_its_range(float distance, float damage)
    {
        var player = Place(_range.Level.Game.Player, Centre + new Vector2(distance, 0f));
        var explosion = Take(40f, 4f, 100f, false, Centre);

        explosion.Detonate();

        Assert.Equal(100f - damage, player.curHP);
    }

    [Fact]
    public void An_enemys_explosion_pushes_the_player_by_the_full_range_falloff_and_at_the_centre_not_at_all()
    {
        var player = _range.Level.Game.Player;
        Place(player, Centre + new Vector2(1f, 0f));
        // The explosion is taken when this argument is evaluated, before ForceFelt's first step;
        // only the Detonate call is put off.
        var force = ForceFelt(player.Body!, Take(40f, 4f, 100f, false, Centre).Detonate);
        Assert.Equal(75f, force.X, 0);

        Place(player, Centre);
        var still = ForceFelt(player.Body!, Take(40f, 4f, 100f, false, Centre).Detonate);
        // At the centre the offset has no direction, and normalising it would give NaN, so the
        // result must be exactly zero.
        Assert.Equal(Vector2.Zero, still);
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Each_side_spares_its_own()
    {
        var player = Place(_range.Level.Game.Player, Centre + new Vector2(0.5f, 0f));
        var enemy = Place(_range.Level.Game.Enemies[0], Centre + new Vector2(-0.5f, 0f));

        Take(40f, 4f, 0f, true, Centre).Detonate();
        Assert.Equal(100f, player.curHP);
        Take(40f, 4f, 0f, false, Centre).Detonate();
        // At distance 0.5 the player's explosion does 40 * (1 - 0.5/4) = 35. The total is still 35
        // after the second blast, so the enemies' own explosion added nothing.
        Assert.Equal(100f - 35f, enemy.curHP);
    }

    [Fact]
    public void A_sweep_skips_an_enemy_that_is_gone_and_still_reaches_the_rest()
    {
        var enemies = _range.Level.Game.Enemies;
        for (var i = 0; i < enemies.Count; i++) Place(enemies[i], Centre + new Vector2(i - 1f, 1f));
        // The first in the list is destroyed, so a sweep that stopped or threw there would leave
        // the other two unhurt.
        SceneObject.DestroyNow(enemies[0].Owner);

        Take(40f, 4f, 0f, true, Centre).Detonate();

        Assert.True(enemies[1].curHP < 100f);
        Assert.True(enemies[2].curHP < 100f);
    }

    [Fact]
    public void An_explosion_applies_once_per_use_and_again_when_its_copy_is_reused()
    {
        var enemy = Place(_range.Level.Game.Enemies[0], Centre + new Vector2(0f, 2f));
        var explosion = Take(40f, 4f, 0f, true, Centre);
        explosion.Detonate();
        explosion.Detonate();
        // Distance 2 of 4 halves the damage to 20; a second application would have left 60.
        Assert.Equal(80f, enemy.curHP);

        _range.Seconds(0.6); // the picture has played: back in the pool
        Assert.False(explosion.Owner.ActiveSelf);
        var again = Take(40f, 4f, 0f, true, Centre);
        Assert.Same(explosion, again);
        again.Detonate();
        Assert.Equal(60f, enemy.curHP);
        Assert.Equal(new Vector3(3.2f, 3.2f, 1f), again.Owner.LocalScale);
    }

    [Fact]
    public void A_rocket_that_runs_out_leaves_its_explosion_with_its_own_values_where_it_ends()
    {
        // The rocket covers 10 * 0.5 = 5 units and ends 1 below this enemy. With a range of 2 that
        // leaves half of the 40 damage.
        var enemy = Place(_range.Level.Game.Enemies[0], Centre + new Vector2(5f, 1f));
        var config = _range.Config(speed: 10f, life: 0.5f, damage: 40f);
        config.Explosion = _range.Template(ProjectileTemplates.Explosion);
        config.ExplosionRange = 2f;
        _range.Launch<Bullet>(ProjectileTemplates.PlayerRocket, config, true, Centre);

        _range.Seconds(0.6);

        Assert.Equal(100f - 20f, enemy.curHP, 0);
    }
}

/// <summary>
/// Notes the body's velocity at each physics step. Body must be set before the first step runs, as
/// it is read without a null check.
/// </summary>
internal sealed class VelocityProbe : Behaviour
{
    public RigidBody? Body;
    public readonly List<Vector2> Velocities = new();

    protected override void OnPhysicsStep() => Velocities.Add(Body!.Velocity);
}
