/*
 * Follows the weapon from the held stick to the launched projectiles: rate of fire, both ways of
 * reloading, point-blank obstacles, skins, the aiming cone, volleys and casings. Start builds a
 * level whose gun, unless configured otherwise, holds 6 rounds, fires every 0.25 s and reloads in
 * 2 s. PlayerShooting exposes magazine, reload and cone values as statics, and CountingShot
 * collects launches in a static list, so assertions read shared state rather than an object of the
 * test. Events can only fall on frame boundaries, which is why times are checked against windows
 * built from PlayLevel.Step.
 */
using System.Numerics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors.Players;

public class PlayerShootingTests : IDisposable
{
    /// <summary>
    /// Full deflection to the right: far enough to fire, with a heading of 0 degrees.
    /// </summary>
    private static readonly Vector2 Fire = new(1f, 0f);

    private PlayLevel? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// configure is handed to the constructor and so can alter gun and character data before the
    /// level starts; IsCombo is static and is set once the level is running.
    /// </summary>
    private PlayLevel Start(Action<PlayLevel>? configure = null, bool combo = false, bool reward = false)
    {
        _play = new PlayLevel(reward: reward, configure: configure).Start();
        GameManager.IsCombo = combo;
        return _play;
    }

    /// <summary>
    /// Pairs each launch time with the next one, so n launches give n - 1 gaps: times 0, 0.25 and
    /// 0.5 yield 0.25 twice.
    /// </summary>
    private static double[] Intervals()
    {
        var times = CountingShot.Launches.Select(l => l.time).ToArray();
        return times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
    }

    [Theory]
    [InlineData(false, 0.25)]
    [InlineData(true, 0.125)]
    public void Holding_the_stick_fires_at_the_rate_of_fire_twice_as_often_in_a_combo(bool combo, double interval)
    {
        // A magazine of 1000 cannot run dry within 2 s, so no reload breaks up the measured
        // rhythm.
        var play = Start(p => p.Gun.Statistics!.Magazine = 1000, combo);
        play.Aim(Fire);
        // The upper limit on shots adds one for the shot that leaves at the start of the window: 2
        // / 0.25 + 1 = 9, or 17 in a combo.
        play.Seconds(2);

        // Each interval is the rate rounded up to whole frames.
        Assert.InRange(play.Shots, (int)(2 / (interval + PlayLevel.Step)), (int)(2 / interval) + 1);
        Assert.All(Intervals(), i => Assert.InRange(i, interval - 1e-3, interval + PlayLevel.Step + 1e-3));
        // Shots leave the muzzle along the player's facing.
        Assert.All(CountingShot.Launches, l => Assert.Equal(0f, l.heading, 3));
    }

    [Fact]
    public void A_full_reload_refills_the_magazine_at_once_after_the_reload_time()
    {
        var play = Start();
        play.Aim(Fire);
        play.SecondsUntil(() => play.Shots == 6);
        // The wait stops in the frame of the sixth shot, so these two lines also show that the
        // reload begins in that same frame, with its full 2 s still to run.
        Assert.Equal(0, PlayerShooting.curMagazine);
        Assert.Equal(2f, PlayerShooting.curReload, 3);

        // Nothing leaves until the 2 s reload has refilled all six at once.
        var waited = play.SecondsUntil(() => play.Shots == 7);
        Assert.InRange(waited, 2.0 - 1e-3, 2.0 + PlayLevel.Step + 1e-3);
        // The seventh shot has already been taken from the refilled six.
        Assert.Equal(5, PlayerShooting.curMagazine);
    }

    [Fact]
    public void One_at_a_time_loading_adds_cartridges_and_a_shot_interrupts_it()
    {
        var play = Start(p => p.Gun.GunType = GunType.ReloadOne);
        play.Aim(Fire);
        play.SecondsUntil(() => play.Shots == 6);
        // The stick must be released here, because a shot would interrupt the loading that is
        // about to be timed.
        play.Aim(Vector2.Zero);

        // The first cartridge takes the reload time plus one rate of fire, each further one the reload time.
        var first = play.SecondsUntil(() => PlayerShooting.curMagazine == 1);
        Assert.InRange(first, 2.25 - 1e-3, 2.25 + PlayLevel.Step + 1e-3);
        var second = play.SecondsUntil(() => PlayerShooting.curMagazine == 2);
        // The wait for the first cartridge may have ended up to a frame late, which shortens this
        // one; hence the lower limit gives way by a frame as well.
        Assert.InRange(second, 2.0 - PlayLevel.Step - 1e-3, 2.0 + PlayLevel.Step + 1e-3);

        // One frame of aiming is enough for exactly one shot: six before plus this one make 7, and
        // the two loaded cartridges drop to 1.
        play.Aim(Fire);
        play.Frames(1);
        play.Aim(Vector2.Zero);
        play.Frames(1);
        Assert.Equal(7, play.Shots);
        Assert.Equal(1, PlayerShooting.curMagazine);
        Assert.True(PlayerShooting.curReload <= 0); // the cartridge in progress was dropped

        // Idle for the reload delay (1 s here): loading starts again by itself.
        var idle = play.SecondsUntil(() => PlayerShooting.curReload > 0);
        Assert.InRange(idle, 1.0 - 1e-3, 1.0 + 2 * PlayLevel.Step + 1e-3);
    }

    [Fact]
    public void A_partly_empty_magazine_reloads_by_itself_after_the_idle_delay()
    {
        var play = Start();
        play.Aim(Fire);
        // Shots at about 0, 0.25 and 0.5 s fit into 0.6 s, which leaves 3 of the 6 rounds.
        play.Seconds(0.6);
        play.Aim(Vector2.Zero);
        Assert.Equal(3, PlayerShooting.curMagazine);

        var idle = play.SecondsUntil(() => PlayerShooting.curReload > 0);
        Assert.InRange(idle, 1.0 - 1e-3, 1.0 + 2 * PlayLevel.Step + 1e-3);
        // Slightly more than the 2 s reload, so that it has finished whatever frame it began in.
        play.Seconds(2.05);
        Assert.Equal(6, PlayerShooting.curMagazine);
    }

    [Fact]
    public void A_wall_between_the_player_and_the_muzzle_blocks_every_shot_but_shows_the_range_lines()
    {
        var play = Start();
        var gun = play.Gunner;
        // The wall is centred on the gun's own position, so the muzzle lies inside it.
        play.Place("Wall", GameDefine.WallTag, gun.Owner.Position2D, new Vector2(0.3f, 1f), trigger: false);
        play.Aim(Fire);
        play.Seconds(1);

        Assert.Equal(0, play.Shots);
        Assert.Equal(PlayerShooting.PointBlankWall, PlayerShooting.PointBlank);
        Assert.True(gun.RangeLineLeft!.ActiveSelf && gun.RangeLineRight!.ActiveSelf);
        // Holding the stick against a wall does not count as idling: the timer stays at 0 although
        // nothing was fired for a second.
        Assert.Equal(0f, gun.timeNoShoot);
    }

    [Fact]
    public void An_enemy_pressed_against_the_muzzle_is_shot_and_the_casings_pass_through()
    {
        var play = Start();
        // Same place and size as the wall in the test above; only the name, the tag and the layer
        // differ, and they turn a blocked shot into a hit.
        play.Place("Enemy", GameDefine.EnemyTag, play.Gunner.Owner.Position2D, new Vector2(0.3f, 1f), trigger: false, layer: Layers.Enemy);
        play.Aim(Fire);
        play.Seconds(0.3);

        Assert.True(play.Shots > 0);
        Assert.Equal(PlayerShooting.PointBlankEnemy, PlayerShooting.PointBlank);
        var boxes = new List<BoxCollider>();
        play.Level.World.Runtime.Scenes.FindAllActive(boxes);
        // Casings are picked out by the start of their name from the active boxes in the scene, as
        // the test holds no reference to them.
        var casings = boxes.Where(b => b.Owner.Name.StartsWith("TestCasing", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(casings);
        Assert.All(casings, c => Assert.True(c.IsTrigger));
    }

    /// <summary>
    /// rtAmo is added as a share of the base magazine of 6: 6 * 1.5 = 9, and 6 * 1.2 = 7.2 is cut
    /// to 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 6)]
    [InlineData(1, 0.5f, 9)]
    [InlineData(1, 0.2f, 7)] // 7.2 truncated
    [InlineData(99, 0f, 6)] // no such skin: no ratios, no crash
    public void The_skin_raises_the_magazine_and_a_missing_skin_adds_nothing(int skin, float rtAmo, int magazine)
    {
        Start(p =>
        {
            p.Character.SkinConfigs[1].rtAmo = rtAmo;
            p.Character.SkinConfigs[1].rtView = 0;
        });
        var gun = _play!.Gunner;
        JoinGameHelper.idSkin = skin;
        // The level was set up before idSkin changed, so SetUp has to run again to take in the new
        // skin. It also refills the magazine, which is why both values match.
        gun.SetUp();

        Assert.Equal(magazine, PlayerShooting.Magazine);
        Assert.Equal(magazine, PlayerShooting.curMagazine);
    }

    [Fact]
    public void Set_up_tunes_the_cone_and_a_reward_level_makes_the_gun_endless_and_faster()
    {
        Start();
        Assert.Equal((5f, 10f, 4f, 40f, 15f),
            (PlayerShooting.accuracy, PlayerShooting.shoot_range, PlayerShooting.destabilization, PlayerShooting.aiming, PlayerShooting.max_range));
        // The next Start overwrites _play, and Dispose would then reach only the second level, so
        // the first is released by hand.
        _play!.Dispose();

        Start(reward: true);
        // The endless magazine is the largest int, not a special flag. Against the normal level
        // the firing interval halves from 0.25 to 0.125 and max_range grows by half, from 15 to
        // 22.5.
        Assert.Equal(2147483647, PlayerShooting.Magazine);
        Assert.Equal(0.125f, PlayerShooting.RateOfFire);
        Assert.Equal(22.5f, PlayerShooting.max_range);
        Assert.Equal(20f, _play!.Gunner._bulletConfig!.Damage);
    }

    [Theory]
    [InlineData("pause dialog")]
    [InlineData("death")]
    [InlineData("ending")]
    public void No_shot_leaves_while_the_level_is_paused(string why)
    {
        var play = Start();
        switch (why)
        {
            case "pause dialog": play.Game.PauseGame(); break;
            // Death is noticed while a frame runs, so one has to pass before the level counts as
            // paused.
            case "death": play.Player.curHP = 0; play.Frames(1); break;
            default:
                // Killing as many enemies as the level holds brings on the ending, which pauses
                // the level only after a wait; 2.2 s covers it.
                play.Level.Kill(play.Game.Enemies.Count);
                play.Seconds(2.2);
                break;
        }

        // Confirms that the chosen route really paused the level before the stick is pushed, since
        // the rest of the test depends on it.
        Assert.True(play.Game.isPauseGame);
        play.Aim(Fire);
        play.Seconds(1);

        Assert.Equal(0, play.Shots);
        Assert.False(play.Hud.iconShoot!.ActiveSelf);
    }

    [Fact]
    public void A_shot_launches_its_volley_from_the_muzzle_ejects_one_casing_and_flashes()
    {
        var play = Start(p =>
        {
            p.Gun.Statistics!.Volley = 3;
            for (var i = 0; i < 3; i++)
            {
                // The flash images and their sprite data are copied during configuration so that
                // they are in place before the level starts.
                p.CopyAsset($"Sprites/Effects/muzzle_flash_{i}.png");
                p.CopyAsset($"Sprites/Effects/muzzle_flash_{i}.sprite.json");
            }
        });
        play.Aim(new Vector2(0, 1));
        play.Frames(1);

        Assert.Equal(3, play.Shots);
        // The stats count projectiles, so a volley's hit rate is over all of them.
        Assert.Equal(3, RunStats.For(play.Level.World.Runtime).Get(GameManager.StatShotsFired));
        var muzzle = play.Gunner.Owner.Position2D;
        Assert.All(CountingShot.Launches, l =>
        {
            Assert.Equal(90f, l.heading, 3);
            Assert.True(Vector2.Distance(muzzle, l.position) < 1e-4f);
        });
        Assert.True(play.Gunner.Flash!.IsShowing);
        Assert.NotNull(play.Gunner.Flash.Animator!.Clip);

        var boxes = new List<BoxCollider>();
        play.Level.World.Runtime.Scenes.FindAllActive(boxes);
        // Assert.Single fails on more than one match, so this proves one casing per volley, not
        // one per projectile.
        var casing = Assert.Single(boxes, b => b.Owner.Name.StartsWith("TestCasing", StringComparison.Ordinal));
        // Thrown to the figure's right, give or take 15 degrees.
        Assert.InRange(casing.Owner.WorldRotation, 90f - 90f - 15f, 90f - 90f + 14f);
        // With a free muzzle the casing stays solid; only the point-blank case turns it into a
        // trigger.
        Assert.False(casing.IsTrigger);

        play.Aim(Vector2.Zero);
        play.Seconds(0.5);
        Assert.False(play.Gunner.Flash.IsShowing);
    }

    [Fact]
    public void The_cone_opens_with_each_shot_and_closes_at_the_aiming_rate()
    {
        var play = Start();
        play.Aim(Fire);
        play.Frames(1);
        play.Aim(Vector2.Zero);
        Assert.Equal(1, play.Shots);
        // shoot_range 10 after tuning, capped at max_range + accuracy = 20.
        play.Frames(1);
        // One frame of closing at 40 degrees a second takes off 40 * Step, with 1 percent of slack
        // for rounding.
        Assert.InRange(play.Gunner.Range, 10f - 40f * PlayLevel.Step * 1.01f, 10f);
        play.Seconds(0.5);
        // Closing from 10 to 5 takes 5 / 40 = 0.125 s, so half a second is ample and the exact
        // value shows that the cone stops at the accuracy.
        Assert.Equal(5f, play.Gunner.Range); // closed back to the accuracy at 40 degrees a second
        Assert.Equal(-5f, play.Gunner.RangeLineRight!.LocalRotation);
    }
}
