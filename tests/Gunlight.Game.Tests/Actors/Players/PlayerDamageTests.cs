/*
 * Checks what takes hit points from the player and what gives them back: enemy shots, trap and
 * mine areas, direct calls to BeAttacked, heal areas and regeneration. Start must run first in
 * every test, because it fills _play, which At, EnemyShot and Area read. Those helpers put a
 * source on or near the player; the test then steps frames so that contacts are delivered, and
 * compares curHP. xUnit builds a new instance for each case and disposes it afterwards, so no
 * level is shared between cases.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Players;

public class PlayerDamageTests : IDisposable
{
    private PlayLevel? _play;

    public void Dispose() => _play?.Dispose();

    private PlayLevel Start(float regen = 2f, bool reward = false)
    {
        _play = new PlayLevel(reward: reward, configure: p =>
        {
            // Tests that compare curHP exactly pass 0 here, since regeneration would shift the
            // value between the hit and the assertion.
            p.Character.StatisticsConfig!.regen = regen;
            var items = p.Level.Items.Items;
            items[(int)ItemType.Heal].value = 30;
            items[(int)ItemType.SpikeTrap].value = 15;
            items[(int)ItemType.Mine].value = 40;
        }).Start();
        return _play;
    }

    private Vector2 At => _play!.Player.Owner.Position2D;

    // An enemy shot from the pool, as a rifleman launches it, placed on the player.
    private SceneObject EnemyShot(float damage, bool grenade = false, Vector2 from = default, float heading = 0f)
    {
        var name = grenade ? "TestEnemyGrenade" : "TestEnemyShot";
        var templates = _play!.Level.World.Templates;
        // The template is registered once per name and found again on later calls. Grenades need a
        // name of their own, or they would get the plain Bullet template.
        var template = templates.Get(name) ?? templates.Add(name, root =>
        {
            root.Tag = GameDefine.EnBulTag;
            if (grenade) root.AddComponent<GrenadeBullet>();
            else root.AddComponent<Bullet>();
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.2f, 0.1f);
            box.IsTrigger = true;
        });
        var shot = PoolObjectsManager.Instance.RequestObject(template, new Vector3(At + from, 0), heading);
        // A shot placed right on the player gets speed 0 so that it stays in contact; one with an
        // offset flies at 10 units a second. The lookup by Bullet must also find the GrenadeBullet
        // on a grenade.
        shot.GetComponent<Bullet>()!.ParseBullet(new BulletConfig { Damage = damage, BulletSpeed = from == Vector2.Zero ? 0 : 10, BulletLifeTime = 2 }, false);
        return shot;
    }

    /// <summary>
    /// Areas made here share tag, position and size, so the name alone decides which effect the
    /// player gets.
    /// </summary>
    private BoxCollider Area(string name) =>
        _play!.Place(name + "(Clone)", GameDefine.AreaTag, At, new Vector2(2, 2), trigger: true).GetComponent<BoxCollider>()!;

    [Theory]
    [InlineData("shot")]
    [InlineData("spike trap")]
    [InlineData("mine")]
    [InlineData("explosion")]
    public void Every_kind_of_hit_that_takes_the_last_hit_points_kills_the_player(string source)
    {
        var play = Start();
        using var log = Log.Capture();
        // 10 is below what each source deals: 200 from the shot, 15 from the trap, 40 from the
        // mine and 50 from the direct call.
        play.Player.curHP = 10;
        switch (source)
        {
            case "shot": EnemyShot(200); break;
            case "spike trap": Area(GameDefine.SpikeTrapName); break;
            case "mine": Area(GameDefine.MineAreaName); break;
            default: play.Player.BeAttacked(50, null); break;
        }

        play.Frames(5);

        Assert.True(play.Game.isPauseGame);
        Assert.Contains(log.Entries, e => e.Message == "Player dead");
    }

    /// <summary>
    /// Damage is cut down to the half point, not rounded to the nearest: 0.4 becomes 0, and 7.9
    /// becomes 7.5, leaving 92.5, where rounding would give 8 and leave 92.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 100f)]
    [InlineData(0.5f, 99.5f)]
    [InlineData(7.9f, 92.5f)]
    public void An_enemy_shot_takes_its_damage_in_half_point_steps_and_goes_back_to_the_pool(float damage, float left)
    {
        var play = Start(regen: 0);
        var shot = EnemyShot(damage);
        play.Frames(3);

        Assert.Equal(left, play.Player.curHP);
        Assert.False(shot.ActiveSelf);
    }

    [Fact]
    public void A_shot_flying_into_the_player_hurts_once_and_ends()
    {
        var play = Start(regen: 0);
        // From 3 units to the right at 10 units a second the shot arrives after about 0.3 s, so
        // the 0.6 s wait leaves time for a wrong second hit to show.
        var shot = EnemyShot(7.9f, from: new Vector2(3, 0), heading: 180f);
        play.Seconds(0.6);

        Assert.Equal(92.5f, play.Player.curHP);
        Assert.False(shot.ActiveSelf);
        Assert.False(shot.GetComponent<Bullet>()!.IsInFlight);
    }

    [Fact]
    public void A_grenade_shot_does_no_harm_by_touching()
    {
        var play = Start(regen: 0);
        var grenade = EnemyShot(30, grenade: true);
        play.Frames(3);

        Assert.Equal(100f, play.Player.curHP);
        Assert.True(grenade.ActiveSelf); // it flies on to its own end
    }

    [Fact]
    public void A_melee_strike_holds_regeneration_for_the_delay_and_other_hits_do_not()
    {
        var play = Start();
        play.Player.curHP = 50;
        play.Player.delayTimer = play.Player.delay; // what a melee strike sets
        play.Seconds(2.9);
        Assert.Equal(50f, play.Player.curHP);
        play.Seconds(1.1);
        // 4 s have passed in all, about one of them beyond the hold, so 50 has grown by roughly 2.
        Assert.InRange(play.Player.curHP, 51.5f, 52.5f); // regenerating at 2 per second again

        play.Player.curHP = 50;
        play.Player.BeAttacked(5, null);
        play.Seconds(1);
        // 50 - 5 = 45, plus about 2 for one second of regeneration. Had the hit held regeneration
        // back, the value would still be 45, outside the range.
        Assert.InRange(play.Player.curHP, 46.5f, 47.5f);
    }

    /// <summary>
    /// The heal value is 30: 40 becomes 70, and 90 is capped at 100. At full health the area is not
    /// used up and stays enabled.
    /// </summary>
    [Theory]
    [InlineData(40f, 70f, false)]
    [InlineData(90f, 100f, false)]
    [InlineData(100f, 100f, true)]
    public void A_heal_area_heals_once_and_is_left_usable_at_full_health(float before, float after, bool stillOn)
    {
        var play = Start(regen: 0);
        play.Player.curHP = before;
        var area = Area(GameDefine.HealAreaName);
        // Several frames of contact would expose a second heal, which would lift the first case
        // from 70 to 100.
        play.Frames(3);

        Assert.Equal(after, play.Player.curHP);
        Assert.Equal(stillOn, area.Enabled);
    }

    [Fact]
    public void On_a_reward_level_nothing_hurts_or_freezes_the_player()
    {
        var play = Start(reward: true);
        EnemyShot(50);
        // Joining both names gives one area that would hurt as a mine and freeze as ice, so a
        // single contact covers both effects.
        Area(GameDefine.MineAreaName + GameDefine.MineIceAreaName);
        play.Player.BeAttacked(100, null);
        play.Frames(3);

        Assert.Equal(Gunlight.Game.Actors.Players.Player.RewardLevelHp, play.Player.curHP);
        Assert.False(play.Player.isInIceArea);
    }
}
