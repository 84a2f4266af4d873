/*
 * Checks the life of a pooled projectile: launch, straight flight, its end through lifetime,
 * contact or a call to End, and the reuse of the same object. Tests work on a ShotRange, which
 * launches shots, places blocks in their way and keeps a Journal of events such as explosions and
 * sounds in the order they happen. Because an ended copy can be launched again, several tests run
 * on past the first ending to show that no second one follows. Relauncher and Vector2Comparer at
 * the end are helpers for the same-frame relaunch and for comparing positions loosely.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Projectiles;

public class BulletTests : IDisposable
{
    private readonly ShotRange _range = new();

    public void Dispose() => _range.Dispose();

    [Fact]
    public void A_shot_flies_its_speed_along_its_heading_and_ends_after_its_lifetime_where_it_is()
    {
        var shot = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, _range.Config(speed: 20f, life: 0.5f), true, new Vector2(0f, ShotRange.Lane), heading: 90f);

        // 0.46 s stays just short of the 0.5 s lifetime, and the 0.08 s that follow go just past
        // it.
        _range.Seconds(0.46);
        Assert.True(shot.IsInFlight);
        Assert.Equal(0f, shot.Owner.Position2D.X, 3);
        Assert.Equal(ShotRange.Lane + 0.46f * 20f, shot.Owner.Position2D.Y, 1);

        _range.Seconds(0.08);
        Assert.False(shot.IsInFlight);
        Assert.False(shot.Owner.ActiveSelf);
        var blast = Assert.Single(_range.ActiveCopies(_range.Blast));
        // 20 units a second for 0.5 s makes 10 units. The tolerance is needed because the lifetime
        // runs out on a frame boundary, and a shot this fast covers a visible distance in a frame.
        Assert.Equal(new Vector2(0f, ShotRange.Lane + 10f), blast.Position2D, new Vector2Comparer(0.45f));
    }

    [Fact]
    public void A_shot_keeps_flying_while_the_level_is_paused()
    {
        var shot = _range.Launch<Bullet>(ProjectileTemplates.EnemyBullet, _range.Config(speed: 10f, life: 0.3f), false, new Vector2(0f, ShotRange.Lane));
        // Shots do not look at the pause flag: at 10 units a second this one still covers 2 units
        // in 0.2 s and expires after 0.3 s.
        _range.Level.Game.isPauseGame = true;

        _range.Seconds(0.2);
        Assert.Equal(2f, shot.Owner.Position2D.X, 1);
        _range.Seconds(0.12);
        Assert.False(shot.IsInFlight);
    }

    /// <summary>
    /// A shot ends only at the side it is aimed at: the player's shots at enemies, enemy shots at
    /// the player. Other bullets and areas let it through. The wall named in the title is covered
    /// by the next test.
    /// </summary>
    [Theory]
    [InlineData(ProjectileTemplates.PlayerBullet, true, GameDefine.EnemyTag, true)]
    [InlineData(ProjectileTemplates.PlayerBullet, true, GameDefine.PlayerTag, false)]
    [InlineData(ProjectileTemplates.EnemyBullet, false, GameDefine.PlayerTag, true)]
    [InlineData(ProjectileTemplates.EnemyBullet, false, GameDefine.EnemyTag, false)]
    [InlineData(ProjectileTemplates.PlayerRocket, true, GameDefine.BulletTag, false)]
    [InlineData(ProjectileTemplates.EnemyRocket, false, GameDefine.AreaTag, false)]
    public void A_shot_ends_at_walls_and_its_target_side_and_passes_through_everything_else(string template, bool fromPlayer, string tag, bool ends)
    {
        // Only the area is a trigger; the other blocks are solid, so passing through them is
        // decided by the shot and not by the collider.
        _range.Block(tag, new Vector2(3f, ShotRange.Lane), new Vector2(1f, 1f), trigger: tag == GameDefine.AreaTag);
        var shot = _range.Launch<Bullet>(template, _range.Config(speed: 10f, life: 1f), fromPlayer, new Vector2(0f, ShotRange.Lane));

        // The block spans x from 2.5 to 3.5 and is reached after about 0.25 s. After 0.5 s a shot
        // that passed is near x = 5, hence the check for more than 4, and the 1 s lifetime has not
        // ended it.
        _range.Seconds(0.5);

        Assert.Equal(!ends, shot.IsInFlight);
        Assert.Equal(ends ? 1 : 0, _range.Count("explosion"));
        if (!ends) Assert.True(shot.Owner.Position2D.X > 4f);
    }

    [Fact]
    public void A_shot_hitting_a_wall_leaves_its_explosion_goes_back_then_sparks_and_sounds_there()
    {
        _range.Block(GameDefine.WallTag, new Vector2(3f, ShotRange.Lane), new Vector2(1f, 4f));
        var shot = _range.Launch<Bullet>(ProjectileTemplates.PlayerRocket, _range.Config(speed: 10f, life: 2f), true, new Vector2(0f, ShotRange.Lane));
        shot.Owner.AddComponent<ReturnWatch>();
        // Cleared after the launch, so the journal holds only what the flight and the hit produce.
        _range.Journal.Clear();

        _range.Seconds(0.5);

        // The order matters here, so the whole sequence is compared. The explosion's own sound is
        // filtered out because its place in the sequence is not part of the rule.
        Assert.Equal(new[] { "explosion", "return", "sparks", "sound wall" }, _range.Journal.Where(e => e != "sound explosion"));
        var sparks = Assert.Single(_range.ActiveCopies(_range.Sparks));
        // The wall's near face is at x = 2.5, and the sparks must appear around it rather than at
        // the wall's centre.
        Assert.InRange(sparks.Position2D.X, 1.8f, 2.6f);
        Assert.Equal(ShotRange.Lane, sparks.Position2D.Y, 3);
    }

    [Fact]
    public void A_shot_without_an_explosion_or_wall_effect_simply_ends()
    {
        _range.Block(GameDefine.WallTag, new Vector2(3f, ShotRange.Lane), new Vector2(1f, 4f));
        var config = _range.Config(speed: 10f, life: 2f, explodes: false);
        // With neither explosion nor particle configured, the wall sound is the one entry that may
        // remain in the journal.
        config.DestroyParticle = null;
        var shot = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, config, true, new Vector2(0f, ShotRange.Lane));

        _range.Seconds(0.5);

        Assert.False(shot.IsInFlight);
        Assert.Equal(new[] { "sound wall" }, _range.Journal);
    }

    // Our contact delivery skips a behaviour whose object went back to the pool earlier in the same delivery, so a
    // target that hands the shot back itself silences the shot's own ending.
    [Fact]
    public void A_shot_handed_back_by_its_target_never_ends_again_later()
    {
        var target = _range.Block(GameDefine.EnemyTag, new Vector2(3f, ShotRange.Lane), new Vector2(1f, 1f), trigger: true).AddComponent<AbsorbingTarget>();
        var shot = _range.Launch<Bullet>(ProjectileTemplates.PlayerRocket, _range.Config(speed: 10f, life: 0.6f), true, new Vector2(0f, ShotRange.Lane));

        // The hit comes after about 0.25 s and the lifetime is 0.6 s, so at 0.4 s an inactive shot
        // can only have been handed back by the target.
        _range.Seconds(0.4);
        Assert.Equal(1, target.Hits);
        Assert.False(shot.Owner.ActiveSelf);

        _range.Seconds(1.0); // well past the launch's lifetime
        Assert.Equal(0, _range.Count("explosion"));
        Assert.False(shot.IsInFlight);
    }

    [Fact]
    public void A_target_that_ends_the_shot_through_it_gets_exactly_one_explosion_at_the_hit()
    {
        var target = _range.Block(GameDefine.EnemyTag, new Vector2(3f, ShotRange.Lane), new Vector2(1f, 1f), trigger: true).AddComponent<AbsorbingTarget>();
        // The target now ends the shot by way of the shot itself instead of returning it to the
        // pool, so the explosion does happen, but only once although the contact also reaches the
        // shot.
        target.ThroughTheShot = true;
        var shot = _range.Launch<Bullet>(ProjectileTemplates.PlayerRocket, _range.Config(speed: 10f, life: 0.6f), true, new Vector2(0f, ShotRange.Lane));

        _range.Seconds(1.5);

        Assert.Equal(1, target.Hits);
        Assert.Equal(1, _range.Count("explosion"));
        var blast = _range.ActiveCopies(_range.Blast);
        // After 1.5 s the explosion may already have gone back to the pool, so zero active copies
        // are accepted; the journal count carries the proof.
        Assert.True(blast.Count <= 1);
        Assert.False(shot.IsInFlight);
        // Ending a shot that is no longer in flight must do nothing, so the count stays at 1.
        shot.End();
        Assert.Equal(1, _range.Count("explosion"));
    }

    [Fact]
    public void A_copy_ended_early_and_launched_again_in_the_same_frame_ends_after_its_new_lifetime_only()
    {
        // The wall's face at x = 1.5 ends the first flight after about 0.15 s, leaving most of its
        // 0.5 s lifetime unused.
        _range.Block(GameDefine.WallTag, new Vector2(2f, ShotRange.Lane), new Vector2(1f, 4f));
        var config = _range.Config(speed: 10f, life: 0.5f);
        var first = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, config, true, new Vector2(0f, ShotRange.Lane));
        var relauncher = new SceneObject(_range.Runtime, "Relauncher").AddComponent<Relauncher>();
        relauncher.Watched = first;
        // The second flight starts 5 units lower and heads left, away from the wall, so nothing
        // but its lifetime can end it.
        relauncher.Again = () => _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, config, true, new Vector2(0f, ShotRange.Lane - 5f), heading: 180f);

        _range.Level.Runner.RunUntil(() => relauncher.Second is not null, 100);
        var second = relauncher.Second!;
        // The test depends on the pool giving back the same copy; with another object a leftover
        // timer could not do harm.
        Assert.Same(first, second);
        var launchedAt = _range.Runtime.Clock.Time;
        // Clears away the first ending's explosion and journal entries, so that what is counted
        // below belongs to the second flight.
        foreach (var blast in _range.ActiveCopies(_range.Blast)) PoolObjectsManager.Instance.ReturnObject(blast);
        _range.Journal.Clear();

        _range.Level.Runner.RunUntil(() => !second.IsInFlight, 100);

        // A lifetime left over from the first launch would end this flight after about 0.35 s
        // instead of 0.5 s.
        Assert.Equal(0.5, _range.Runtime.Clock.Time - launchedAt, 1);
        Assert.Equal(new[] { "explosion" }, _range.Journal);
        Assert.Equal(-5f, second.Owner.Position2D.X, 0);
    }

    [Fact]
    public void A_pooled_shot_launched_again_starts_from_the_launchers_settings_and_never_changes_them()
    {
        var launcher = _range.Config(speed: 10f, life: 0.5f, explodes: false, damage: 10f);
        var first = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, launcher, true, new Vector2(0f, ShotRange.Lane));
        // The shot must hold its own copy of the settings, because the next step changes the
        // damage on it.
        Assert.NotSame(launcher, first.BulletConfig);
        // A killing shot carries what is left of its damage on its own copy.
        first.BulletConfig.Damage = 3f;
        first.End();
        _range.Level.Runner.Step();

        var again = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, _range.Config(speed: 4f, life: 0.5f, explodes: false, damage: 7f), true, new Vector2(0f, ShotRange.Lane));
        Assert.Same(first, again);
        // 7 comes from the new launch; a value of 3 would mean that the reduced damage survived in
        // the pooled copy.
        Assert.Equal(7f, again.BulletConfig.Damage);
        Assert.Equal(4f, again.BulletConfig.BulletSpeed);
        Assert.Null(again.BulletConfig.Explosion);
        Assert.Equal(10f, launcher.Damage);

        again.End();
        _range.Level.Runner.Step();
        // Launching from the first settings object again shows that its damage and speed are still
        // the ones it was made with.
        var third = _range.Launch<Bullet>(ProjectileTemplates.PlayerBullet, launcher, true, new Vector2(0f, ShotRange.Lane));
        Assert.Equal(10f, third.BulletConfig.Damage);
        Assert.Equal(10f, third.BulletConfig.BulletSpeed);
    }
}

/// <summary>Launches again, after everyone's frame, as soon as the watched shot has ended.</summary>
internal sealed class Relauncher : Behaviour
{
    public Bullet? Watched;
    public Func<Bullet>? Again;
    public Bullet? Second;

    protected override void OnAfterFrame()
    {
        // Second is tested first so that this fires only once: Watched and Second are the same
        // pooled object, and the end of the second flight would otherwise start a third.
        if (Second is not null || Watched is null || Watched.IsInFlight) return;
        Second = Again!();
    }
}

/// <summary>
/// Lets Assert.Equal accept positions within a distance. Such equality is not transitive: with
/// tolerance 1, points at 0 and 1 match, as do 1 and 2, but 0 and 2 do not. It is therefore unfit
/// as a key comparer.
/// </summary>
internal sealed class Vector2Comparer : IEqualityComparer<Vector2>
{
    private readonly float _tolerance;

    public Vector2Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Values that count as equal must share a hash code, and with a tolerance no hash of the
    /// coordinates can promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector2 value) => 0;
}
