/*
 * Checks BoxCollider.TryReshape from both sides: that the corners it writes into an existing
 * polygon match a newly created one, and that a trigger rescaled while touching a body keeps that
 * contact. The first test works on shapes alone, with no frame run, while the second drives the
 * whole world through Runner and reads the result from a ContactLog.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Gunlight.Engine.Tests.Physics;

/// <summary>A rescaled box on a body of no rigid body is reshaped in place instead of being remade.</summary>
public class ReshapeTests : PhysicsScene
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(0.5f, -0.25f, 0.7f, 2f, 0.5f)]
    [InlineData(-1f, 2f, -2.1f, 0f, 3f)]
    public void The_corners_moved_in_place_are_those_a_new_shape_would_have(float x, float y, float angle, float scaleX, float scaleY)
    {
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Size = new Vector2(1.5f, 0.5f);
        box.Offset = new Vector2(0.25f, -0.5f);
        var offset = new Vector2(x, y);
        var scale = new Vector2(scaleX, scaleY);
        var fresh = (PolygonShape)box.CreateShape(offset, angle, scale);
        // Starts from another offset and scale but the same angle, so a corner left unmoved shows
        // up. The scaleX 0 case makes both shapes agree on a box of no width.
        var reused = (PolygonShape)box.CreateShape(Vector2.Zero, angle, Vector2.One);

        Assert.True(box.TryReshape(reused, offset, angle, scale));

        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(fresh.Vertices[i].X, reused.Vertices[i].X, 4);
            Assert.Equal(fresh.Vertices[i].Y, reused.Vertices[i].Y, 4);
            Assert.Equal(fresh.Normals[i].X, reused.Normals[i].X, 4);
            Assert.Equal(fresh.Normals[i].Y, reused.Normals[i].Y, 4);
        }
    }

    [Fact]
    public void A_growing_trigger_keeps_its_contact_and_reaches_what_its_new_size_covers()
    {
        var near = Body("Near", new Vector2(0f, 0f), new Vector2(0.2f, 0.2f));
        var far = Body("Far", new Vector2(1.5f, 0f), new Vector2(0.2f, 0.2f));
        var pickup = Box("Pickup", Vector2.Zero, Vector2.One, trigger: true);
        pickup.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var log = Listen(pickup);
        Runner.RunFrames(2);
        Assert.Equal(1, log.Count("entered:Near"));

        for (var i = 0; i < 20; i++)
        {
            // Far's nearer edge is at 1.4, so contact needs a scale of 2.8, first passed on the
            // 16th step (0.5 + 16 × 0.15 = 2.9).
            pickup.LocalScale += new Vector3(0.15f, 0.15f, 0f); // to 3.5: the half-width passes the far body at 1.5
            Runner.Step();
        }

        Runner.RunFrames(2);
        Assert.Equal(1, log.Count("entered:Near"));
        // A remade shape would end the old contact and begin another, giving a "left:Near" and a
        // second "entered:Near".
        Assert.Equal(0, log.Count("left:Near"));
        Assert.Equal(1, log.Count("entered:Far"));
    }
}
