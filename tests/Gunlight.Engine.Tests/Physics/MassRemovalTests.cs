using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

/// <summary>Tearing down many bodies at once (a map's walls) swaps the solver world for one of the survivors; play goes on unchanged.</summary>
public sealed class MassRemovalTests : PhysicsScene
{
    private const int Walls = 300;

    private SceneObject WallField()
    {
        var field = new SceneObject("field");
        for (var i = 0; i < Walls; i++)
            Box("wall" + i, new Vector2(i % 30 * 2f, 20f + i / 30 * 2f), Vector2.One).SetParent(field);
        return field;
    }

    [Fact]
    public void Survivors_keep_their_motion_contacts_and_queries_when_a_field_of_walls_goes()
    {
        var floor = Box("floor", new Vector2(0f, -1f), new Vector2(20f, 1f));
        var sliding = Body("sliding", new Vector2(0f, 0.01f), Vector2.One);
        var rigid = sliding.GetComponent<RigidBody>()!;
        rigid.FreezeRotation = true;
        var contacts = Listen(sliding);
        var sensor = Box("sensor", new Vector2(5f, 0f), new Vector2(1f, 1f), trigger: true);
        var sensed = Listen(sensor);
        var field = WallField();
        World.Gravity = new Vector2(0f, -10f);
        Runner.RunFrames(5);
        rigid.Velocity = new Vector2(1f, rigid.Velocity.Y);
        Runner.RunFrames(5);
        Assert.Equal(Walls + 3, World.BodyCount);
        Assert.Equal(1, contacts.Count("began:floor"));
        var before = rigid.Velocity;

        // Destroyed at the end of this frame, out of the solver at the next step.
        SceneObject.Destroy(field);
        Runner.RunFrames(2);

        Assert.Equal(1, World.Rebuilds);
        Assert.Equal(3, World.BodyCount);
        // The body slides on: same speed, still on the floor, and the floor's contact neither ended nor began again.
        Assert.Equal(before.X, rigid.Velocity.X, 3);
        Assert.Equal(1, contacts.Count("began:floor"));
        Assert.Equal(0, contacts.Count("ended:floor"));
        Runner.RunFrames(150);
        Assert.InRange(sliding.Position2D.X, 2.5f, 3.5f);
        Assert.InRange(sliding.Position2D.Y, -0.1f, 0.1f);
        Assert.Equal(0, contacts.Count("ended:floor"));
        // The sensor the body reached still reports, rays see survivors and nothing of the removed walls.
        Assert.Equal(0, sensed.Count("entered:sliding"));
        Runner.RunFrames(150);
        Assert.Equal(1, sensed.Count("entered:sliding"));
        Assert.True(World.Raycast(new Vector2(-15f, -1f), Vector2.UnitX, 10f, -1, out var hit));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.False(World.Raycast(new Vector2(-1f, 20f), Vector2.UnitX, 60f, -1, out _));
    }

    [Fact]
    public void A_few_bodies_leaving_are_removed_one_by_one_and_new_ones_join_the_rebuilt_world()
    {
        var field = WallField();
        Runner.RunFrames(1);
        SceneObject.Destroy(field.Children[0]);
        SceneObject.Destroy(field.Children[1]);
        Runner.RunFrames(2);
        Assert.Equal((0, Walls - 2), (World.Rebuilds, World.BodyCount));

        SceneObject.Destroy(field);
        Runner.RunFrames(2);
        var late = Box("late", new Vector2(0f, 20f), Vector2.One);
        Runner.RunFrames(1);

        Assert.Equal((1, 1), (World.Rebuilds, World.BodyCount));
        Assert.True(World.Raycast(new Vector2(-5f, 20f), Vector2.UnitX, 10f, -1, out var hit));
        Assert.Same(late, hit.Collider.Owner);
    }
}
