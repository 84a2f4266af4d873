/*
 * Covers what sets a grenade apart from a plain bullet: a random deflection at launch, flight
 * through everything in its way, an explosion when its lifetime ends, and an arc animation fitted
 * to that lifetime. Throw launches one from the pool along heading 0, and ShotRange's journal and
 * pool show what it left behind. ContactWatch counts touches on blocks put in the path, and a
 * plain bullet serves as the counter-check that such a block does notice shots.
 */
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Projectiles;

public class GrenadeBulletTests : IDisposable
{
    private static readonly Vector2 Start = new(0f, ShotRange.Lane);
    private readonly ShotRange _range = new();

    public void Dispose() => _range.Dispose();

    private GrenadeBullet Throw(float life = 1f, float speed = 4f) =>
        _range.Launch<GrenadeBullet>(ProjectileTemplates.EnemyGrenade, _range.Config(speed: speed, life: life), false, Start);

    [Fact]
    public void A_grenade_flies_17_to_37_degrees_off_its_heading_to_either_side()
    {
        // A fixed seed gives the same 200 throws on each run, so the count of left turns cannot
        // fail by chance.
        GameRandom.Seed(5);
        var left = 0;
        for (var i = 0; i < 200; i++)
        {
            var grenade = Throw();
            // The launch heading is 0, so the angle of the direction is itself the deflection.
            var angle = MathF.Atan2(grenade.Direction.Y, grenade.Direction.X) * 180f / MathF.PI;
            Assert.InRange(MathF.Abs(angle), 17.45f, 36.88f);
            Assert.Equal(1f, new Vector2(grenade.Direction.X, grenade.Direction.Y).Length(), 4);
            if (angle > 0f) left++;
            // Handing the copy back lets the next throw reuse it instead of filling the level with
            // live grenades.
            PoolObjectsManager.Instance.ReturnObject(grenade.Owner);
        }

        Assert.InRange(left, 70, 130);
    }

    [Fact]
    public void A_grenade_passes_walls_the_player_and_enemies_and_explodes_where_it_lies_when_its_time_is_up()
    {
        // The blocks stand at 1.5, 2.5 and 3.5 along the lane and reach 3 to either side. A flight
        // of 4 units at 36.88 degrees drifts about 2.4, so it cannot pass round them.
        var watchers = new List<ContactWatch>();
        foreach (var tag in new[] { GameDefine.WallTag, GameDefine.PlayerTag, GameDefine.EnemyTag })
        {
            // Big enough to lie across the grenade's path on either side.
            var block = _range.Block(tag, Start + new Vector2(1.5f + watchers.Count, 0f), new Vector2(0.6f, 6f), trigger: tag != GameDefine.WallTag);
            watchers.Add(block.AddComponent<ContactWatch>());
        }

        var grenade = Throw(life: 1f, speed: 4f);
        var heading = new Vector2(grenade.Direction.X, grenade.Direction.Y);

        // Just short of the lifetime of 1; the next 0.1 carries it past the end.
        _range.Seconds(0.96);
        Assert.True(grenade.IsInFlight);
        Assert.All(watchers, w => Assert.Equal(0, w.Contacts));

        _range.Seconds(0.1);
        Assert.False(grenade.IsInFlight);
        Assert.Equal(1, _range.Count("explosion"));
        var blast = Assert.Single(_range.ActiveCopies(_range.Blast));
        // Speed 4 for 1 second is 4 units along the deflected heading. The tolerance of 0.1 leaves
        // room for one step of travel, 0.08.
        Assert.Equal(Start + heading * 4f, blast.Position2D, new Vector2Comparer(0.1f));
    }

    /// <summary>
    /// Without this, zero contacts in the grenade test could just mean that the watcher never hears
    /// a shot.
    /// </summary>
    [Fact]
    public void An_enemy_shot_on_the_same_path_is_met_by_the_player()
    {
        var watch = _range.Block(GameDefine.PlayerTag, Start + new Vector2(1.5f, 0f), new Vector2(0.6f, 6f), trigger: true).AddComponent<ContactWatch>();

        _range.Launch<Bullet>(ProjectileTemplates.EnemyBullet, _range.Config(speed: 4f, life: 1f), false, Start);
        _range.Seconds(1.0);

        Assert.Equal(1, watch.Contacts);
    }

    [Fact]
    public void The_arc_lasts_the_grenades_lifetime_on_every_use_and_starts_from_its_first_frame()
    {
        var frame = new Sprite("Sprites/probe", "probe.png", 8, 8);
        var first = Throw(life: 0.5f);
        first.anim!.Play(new SpriteAnimationClip("arc", new[] { frame, frame, frame, frame, frame, frame, frame, frame }, 8f, loop: false));
        // The launch parsed its config before this clip was playing, so it is parsed again. Eight
        // frames at 8 a second last 1 second, and a lifetime of 0.5 needs speed 2.
        first.ParseBullet(_range.Config(speed: 4f, life: 0.5f), false);
        Assert.Equal(2f, first.anim.Speed);

        _range.Seconds(0.3);
        Assert.True(first.anim.FrameIndex > 0);
        _range.Seconds(0.3);
        Assert.False(first.Owner.ActiveSelf);

        var again = Throw(life: 0.5f);
        Assert.Same(first, again);
        Assert.Equal(2f, again.anim!.Speed);
        Assert.Equal(0, again.anim.FrameIndex);
        Assert.Equal(0f, again.anim.Owner.WorldRotation);

        _range.Seconds(0.46);
        // At 16 frames a second, 0.46 seconds gives 7.36, so the last frame shows while the
        // grenade is still flying.
        Assert.Equal(7, again.anim.FrameIndex);
        Assert.True(again.IsInFlight);
    }
}

/// <summary>
/// Counts trigger and solid contacts alike, since the wall block is solid and the others are
/// triggers.
/// </summary>
internal sealed class ContactWatch : Behaviour
{
    public int Contacts;

    protected override void OnTriggerEntered(Collider other) => Contacts++;

    protected override void OnCollisionBegan(Collision collision) => Contacts++;
}
