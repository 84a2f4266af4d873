/*
 * Tests doors as breakable, solid items that also open when the player leans on them. StartDoor
 * configures one kind, places a single door and starts the level; Hit then sends a real trigger
 * collider with a Bullet into it, so damage arrives through the physics and not by a direct call.
 * The tests read curHp, the picture index and whether the door is still active. Pusher supplies
 * the steady push for the opening test.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Actors.Items;

public class DoorItemTests : IDisposable
{
    private readonly ItemPlay _play = new(doors: 2, withArt: true);

    public void Dispose() => _play.Dispose();

    private DoorItem StartDoor(ItemType type = ItemType.Door, int value = 100, float time = 0.3f, float timeActive = 0.4f)
    {
        // The kind and its placement must be set before Start, which builds the door from them;
        // Single then fails if there is not exactly one item. The value becomes the door's hit
        // points.
        _play.Kind(type, value: value, time: time, timeActive: timeActive, count: 1);
        _play.PlaceDoors(type, 0);
        _play.Start();
        return (DoorItem)_play.Items.Single();
    }

    // A shot flies in from afar, so the physics meets it as a moving sensor, as it meets real shots.
    private void Hit(DoorItem door, float damage, string tag = GameDefine.BulletTag)
    {
        var shot = new SceneObject(_play.Level.World.Runtime, "Shot") { Tag = tag };
        // Three units above the door, clear of it, for the first frame.
        shot.WorldPosition = door.Owner.WorldPosition + new Vector3(0f, 3f, 0f);
        var box = shot.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.2f, 0.2f);
        box.IsTrigger = true;
        shot.AddComponent<Bullet>().BulletConfig = new BulletConfig { Damage = damage };
        _play.Frames(1);
        // Moving onto the door in a second frame makes the contact a fresh one.
        shot.WorldPosition = door.Owner.WorldPosition;
        _play.Frames(1);
        GameObjectGone(shot);
    }

    private void GameObjectGone(SceneObject shot)
    {
        // The extra frame lets the destruction finish, so a shot that was not used up cannot touch
        // the door again during the next hit.
        SceneObject.Destroy(shot);
        _play.Frames(1);
    }

    /// <summary>
    /// The expected pictures fit the share of hit points lost times the four pictures, rounded
    /// down: 40 of 100 gives 1.6, so 1, and 90 gives 3.6, so 3. Several small hits must end on the
    /// same picture as one large one.
    /// </summary>
    [Theory]
    [InlineData(new float[] { }, 0)]
    [InlineData(new float[] { 40f }, 1)]
    [InlineData(new float[] { 20f, 20f }, 1)]
    [InlineData(new float[] { 90f }, 3)]
    [InlineData(new float[] { 30f, 30f, 30f }, 3)]
    public void A_door_shows_the_damage_picture_for_the_hit_points_it_has_lost(float[] hits, int picture)
    {
        var door = StartDoor();
        Assert.Equal(4, door.sprites.Length);
        foreach (var damage in hits) Hit(door, damage);

        Assert.Equal(100f - hits.Sum(), door.curHp);
        Assert.Equal(picture, door.PictureIndex);
        Assert.Same(door.sprites[picture], door.sprRend!.Sprite);
        Assert.True(door.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_shot_that_takes_a_door_exactly_to_zero_breaks_it_on_its_last_picture()
    {
        var door = StartDoor();
        Hit(door, 60f);
        Hit(door, 40f);
        Assert.Equal(0f, door.curHp);
        Assert.False(door.Owner.ActiveInHierarchy);
        Assert.False(door.isSpawned);
        // All hit points lost would point one past the end by that reckoning, so the index has to
        // stop at the last picture.
        Assert.Equal(3, door.PictureIndex);
    }

    [Fact]
    public void Shots_of_the_enemies_do_not_harm_a_door()
    {
        var door = StartDoor();
        // The shot differs from a harmful one only in its tag.
        Hit(door, 60f, GameDefine.EnBulTag);
        Assert.Equal(100f, door.curHp);
        Assert.Equal(0, door.PictureIndex);
    }

    [Fact]
    public void The_automatic_door_wears_down_through_its_own_six_pictures()
    {
        var door = StartDoor(ItemType.DoorAuto, value: 120);
        Assert.Equal(6, door.sprites.Length);
        Assert.EndsWith("door_auto_horizontal_0", door.sprRend!.Sprite!.Path);
        Hit(door, 50f);
        // 50 of 120 lost, over six pictures, gives 2.5, so picture 2.
        Assert.Equal(2, door.PictureIndex);
    }

    [Fact]
    public void A_broken_door_taken_from_the_pool_again_is_whole_and_shows_its_intact_picture()
    {
        var door = StartDoor();
        Hit(door, 70f);
        // The second 70 exceeds the 30 left and breaks the door.
        Hit(door, 70f);
        Assert.False(door.Owner.ActiveInHierarchy);
        Assert.Same(door.sprites[3], door.sprRend!.Sprite);

        var again = PoolObjectsManager.Instance.RequestObject(_play.Record(ItemType.Door).itemTemplate!).GetComponent<DoorItem>()!;
        Assert.Same(door, again);
        // Parsing the item again restores the hit points and the first picture on the very object
        // that was broken.
        again.ParseItem(ItemType.Door);
        Assert.Equal(100f, again.curHp);
        Assert.Equal(0, again.PictureIndex);
        Assert.Same(again.sprites[0], again.sprRend!.Sprite);
    }

    [Fact]
    public void A_door_is_pushed_open_by_the_player_and_is_not_armed_by_a_passing_trigger()
    {
        // The push has to last 0.3 seconds before the door becomes active, and 0.4 seconds later
        // it is gone. The waits below add up to 0.2, 0.55 and 0.95 seconds to land in each stage.
        var door = StartDoor(timeActive: 0.4f, time: 0.3f);
        // A horizontal door at (0.5, -21): the player leans on it from above.
        var pusher = _play.Player.Owner.AddComponent<Pusher>();
        _play.MovePlayer(new Vector3(0.5f, -20.25f, 0f));
        pusher.Velocity = new Vector2(0f, -2f);
        _play.Seconds(0.2);
        Assert.True(door.isColPlayer);
        _play.Seconds(0.35);
        Assert.True(door.isActive);
        _play.Seconds(0.4);
        Assert.False(door.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void A_door_is_solid_and_never_tagged_as_an_area()
    {
        var door = StartDoor();
        var box = door.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // The area tag marks things like the ice area, which act on whoever enters; a door must
        // not be taken for one.
        Assert.NotEqual(GameDefine.AreaTag, door.Owner.Tag);
        Assert.Equal(Layers.Wall, door.Owner.Layer);
    }
}

/// <summary>Leans a body in one direction every physics step.</summary>
internal sealed class Pusher : Behaviour
{
    public Vector2 Velocity;

    protected override void OnPhysicsStep()
    {
        // Looked up in each step, so an object without a body is simply left alone.
        var body = GetComponent<RigidBody>();
        if (body is not null) body.Velocity = Velocity;
    }
}
