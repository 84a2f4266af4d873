using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

/// <summary>A collider alone on its object keeps its switched-off solver body while out of play, as pooled shots do.</summary>
public class ParkingTests : PhysicsScene
{
    [Fact]
    public void A_shot_taken_again_elsewhere_keeps_its_body_and_meets_only_what_is_there()
    {
        var near = Listen(Box("Near", new Vector2(0f, 0f), Vector2.One));
        Box("Far", new Vector2(10f, 0f), Vector2.One);
        var shot = Box("Shot", new Vector2(0.2f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        var log = Listen(shot);
        Runner.Step();
        shot.LocalPosition = new Vector3(0.1f, 0f, 0f); // moved by its transform, as a flying shot is
        Runner.RunFrames(2);
        Assert.Equal(1, log.Count("entered:Near"));
        var bodies = World.BodyCount;

        shot.SetActive(false);
        Runner.Step();
        Assert.Equal(bodies - 1, World.BodyCount);
        Assert.Equal(1, World.ParkedCount);
        Assert.Equal(1, near.Count("left:Shot"));

        shot.LocalPosition = new Vector3(10.1f, 0f, 0f);
        shot.SetActive(true);
        // Met in the first step back, as a new body is (a switched-off body switched on again is met a step late).
        Runner.Step();

        Assert.Equal(bodies, World.BodyCount);
        Assert.Equal(0, World.ParkedCount);
        Assert.Equal(1, log.Count("entered:Far"));
        Assert.Equal(1, log.Count("entered:Near"));
    }

    [Fact]
    public void Handed_back_and_taken_again_between_two_steps_it_meets_what_it_touches_afresh()
    {
        Box("Target", Vector2.Zero, Vector2.One);
        var shot = Box("Shot", new Vector2(0.2f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        var log = Listen(shot);
        Runner.Step();
        shot.LocalPosition = new Vector3(0.1f, 0f, 0f);
        Runner.RunFrames(2);
        Assert.Equal(1, log.Count("entered:Target"));

        shot.SetActive(false);
        shot.LocalPosition = new Vector3(0.15f, 0f, 0f);
        shot.SetActive(true);
        Runner.RunFrames(2);

        Assert.Equal(new[] { "entered:Target", "left:Target", "entered:Target" }, log.Calls.Where(c => !c.StartsWith("staying")));
    }

    [Fact]
    public void A_parked_collider_is_out_of_every_query_and_pair()
    {
        var crate = Box("Crate", new Vector2(0f, 2f), Vector2.One);
        var walker = Body("Walker", new Vector2(0f, 0f), new Vector2(0.5f, 0.5f));
        Runner.Step();
        Assert.True(World.Raycast(new Vector2(0f, 0.5f), Vector2.UnitY, 5f, -1, out var before));
        Assert.Same(crate, before.Object);

        crate.SetActive(false);
        Runner.Step();
        Assert.Equal(1, World.ParkedCount);
        Assert.False(World.Raycast(new Vector2(0f, 0.5f), Vector2.UnitY, 5f, -1, out _));
        walker.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, 5f);
        Runner.RunFrames(30);

        Assert.True(walker.Position2D.Y > 2.5f, $"the walker stopped at {walker.Position2D} against a box that is out of play");
    }

    [Fact]
    public void A_static_box_taken_again_elsewhere_stays_static_and_a_reshaped_one_comes_back_reshaped()
    {
        var pad = Box("Pad", Vector2.Zero, Vector2.One, trigger: true);
        Box("Wall", new Vector2(5f, 0f), Vector2.One);
        var log = Listen(pad);
        Runner.Step();

        pad.SetActive(false);
        Runner.Step();
        pad.LocalPosition = new Vector3(5f, 0f, 0f);
        pad.GetComponent<BoxCollider>()!.Size = new Vector2(3f, 3f);
        pad.SetActive(true);
        Runner.RunFrames(3);

        // Static against static: a pad placed over a wall does not touch it, as a new pad there would not.
        Assert.DoesNotContain(log.Calls, c => c.EndsWith(":Wall"));
        var walker = Body("Walker", new Vector2(5f, 3f), new Vector2(0.2f, 0.2f));
        walker.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, -3f);
        Runner.RunFrames(30);
        // The 3 × 3 pad reaches y = 1.5; a 1 × 1 pad would be entered only at y = 0.5, after the 30 frames.
        Assert.Equal(1, log.Count("entered:Walker"));
    }

    [Fact]
    public void A_collider_destroyed_while_parked_leaves_the_solver()
    {
        var shot = Box("Shot", Vector2.Zero, new Vector2(0.2f, 0.2f), trigger: true);
        Runner.Step();
        shot.SetActive(false);
        Runner.Step();
        Assert.Equal(1, World.ParkedCount);

        SceneObject.Destroy(shot);
        Runner.RunFrames(2);

        Assert.Equal(0, World.ParkedCount);
        Assert.Equal(0, World.BodyCount);
    }
}
