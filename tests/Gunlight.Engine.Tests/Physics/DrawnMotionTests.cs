/*
 * Checks the place a body is drawn at against the place the physics stores for it. The state moves
 * in steps of 0.02 s, while frames here are shorter, so the drawn pose slides between two steps.
 * The tests run frames at rates such as 144 a second and compare Position2D with DrawnPosition2D,
 * for the body, for children it carries and for a camera that follows it. They also cover what
 * breaks the slide: code that moves the body, before or after the steps of a frame, and a body
 * that turns static.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;

namespace Gunlight.Engine.Tests.Physics;

public class DrawnMotionTests : PhysicsScene
{
    private const float Speed = 5f;

    private SceneObject MovingBody(Vector2 velocity, float spin = 0f)
    {
        var body = Body("Mover", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var rigid = body.GetComponent<RigidBody>()!;
        rigid.Velocity = velocity;
        rigid.AngularVelocity = spin;
        // Rotation is frozen unless a spin is asked for, so the straight-line tests cannot pick up
        // a turn.
        rigid.FreezeRotation = spin == 0f;
        return body;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(144)]
    public void A_body_at_constant_speed_is_drawn_the_same_distance_farther_every_frame_while_its_state_stays_stepped(int rate)
    {
        var body = MovingBody(new Vector2(Speed, 0f));
        Runner.FrameSeconds = 1f / rate;
        // Runs a full second first, so that measuring starts with the motion already under way.
        Runner.RunFrames(rate);
        var last = body.DrawnPosition2D;
        // One step moves the body 5 × 0.02 = 0.1 units, so its X divided by that is the number of
        // steps taken so far.
        var stepsBefore = MathF.Round(body.Position2D.X / (Speed * 0.02f));

        var steppedFrames = 0;
        for (var frame = 0; frame < rate; frame++)
        {
            var stored = body.Position2D;
            Runner.Step();
            var drawn = body.DrawnPosition2D;
            // At 144 frames a second, each frame must advance the drawn place by 5 / 144, about
            // 0.035 units, whether or not a step ran in it.
            Assert.Equal(Speed / rate, drawn.X - last.X, 4);
            Assert.Equal(0f, drawn.Y, 5);
            last = drawn;
            // Even at 60 frames a second a frame is shorter than a step, so it holds one step at
            // most and counting changed frames counts steps.
            if (body.Position2D != stored) steppedFrames++;
        }

        // The stored place only moves by whole steps: one second of frames takes fifty of them.
        Assert.Equal(50, steppedFrames);
        var steps = MathF.Round(body.Position2D.X / (Speed * 0.02f));
        Assert.Equal(steps * Speed * 0.02f, body.Position2D.X, 4);
        Assert.Equal(50f, steps - stepsBefore);
    }

    [Fact]
    public void A_body_moved_by_code_between_steps_is_drawn_at_its_new_place_in_the_next_frame_with_what_it_carries()
    {
        var body = MovingBody(new Vector2(Speed, 0f));
        var gun = new SceneObject("Gun");
        gun.SetParent(body);
        gun.LocalPosition = new Vector3(0.5f, 0f, 0f);
        Runner.FrameSeconds = 1f / 144f;
        Runner.RunFrames(100);
        // Makes sure the body is caught in mid-slide: 100 frames of 1/144 s come to about 34.7
        // steps, not a whole number.
        Assert.NotEqual(body.Position2D, body.DrawnPosition2D);

        var spawn = new Vector2(-20f, 7f);
        body.Position2D = spawn;
        Runner.Step();

        // Wherever this frame fell between steps, the slide starts from the new place, never from the old one.
        var drawn = body.DrawnPosition2D;
        // The upper bound is one whole step, 5 × 0.02 = 0.1. A slide from the old place would be
        // many units off.
        Assert.InRange(drawn.X - spawn.X, 0f, Speed * 0.02f + 1e-4f);
        Assert.Equal(spawn.Y, drawn.Y, 4);
        Assert.Equal(drawn + new Vector2(0.5f, 0f), gun.DrawnPosition2D);
    }

    [Fact]
    public void A_body_moved_by_code_after_the_last_step_of_a_frame_is_drawn_exactly_there()
    {
        var body = MovingBody(new Vector2(Speed, 0f));
        var mover = body.AddComponent<MoveAfterSteps>();
        Runner.FrameSeconds = 1f / 144f;
        Runner.RunFrames(100);

        // The mover acts after the frame's steps, so no step follows to slide towards, and the
        // drawn place must equal the new one exactly.
        mover.To = new Vector2(30f, -4f);
        Runner.Step();

        Assert.Equal(new Vector2(30f, -4f), body.DrawnPosition2D);
    }

    [Fact]
    public void A_spinning_body_carries_its_children_round_its_drawn_place_and_code_that_only_turns_it_keeps_the_slide()
    {
        var body = MovingBody(new Vector2(Speed, 0f), spin: 90f);
        var gun = new SceneObject("Gun");
        gun.SetParent(body);
        gun.LocalPosition = new Vector3(1f, 0f, 0f);
        gun.LocalRotation = 30f;
        Runner.FrameSeconds = 1f / 144f;
        Runner.RunFrames(101);

        body.GetDrawnPose(out var at, out var turned);
        gun.GetDrawnPose(out var gunAt, out var gunTurned);
        Assert.NotEqual(body.WorldRotation, turned, 3);
        Assert.Equal(turned + 30f, gunTurned, 3);
        // The gun sits one unit along the body's own X axis, so its drawn place is the body's
        // drawn place plus that axis turned by the drawn rotation, not by the stored one.
        var expected = at + SceneObject.Rotate(Vector2.UnitX, turned);
        Assert.Equal(expected.X, gunAt.X, 4);
        Assert.Equal(expected.Y, gunAt.Y, 4);

        // Aiming code sets the heading: drawn with that heading at once, still between the steps in place.
        body.WorldRotation = 45f;
        Assert.Equal(45f, body.DrawnRotation);
        // Setting only the rotation must not end the slide in position, whereas setting the
        // position does.
        Assert.Equal(at, body.DrawnPosition2D);
    }

    [Fact]
    public void A_camera_following_a_moving_body_keeps_it_at_the_same_place_on_screen_every_frame()
    {
        RenderingSystem.Install(Runtime);
        var body = MovingBody(new Vector2(Speed, 2f));
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Distance = 5f;
        camera.Follow = body;
        Runner.FrameSeconds = 1f / 144f;

        for (var frame = 0; frame < 60; frame++)
        {
            Runner.Step();
            // Projects the drawn place, not the stored one, and expects the same pixel in every
            // frame. A camera following the stepped position would let the body jitter on screen.
            var onScreen = camera.WorldToScreen(body.DrawnPosition2D);
            Assert.Equal(640f, onScreen.X, 2);
            Assert.Equal(360f, onScreen.Y, 2);
        }
    }

    [Fact]
    public void A_body_that_stops_being_moved_by_the_solver_is_drawn_where_it_stands()
    {
        var body = MovingBody(new Vector2(Speed, 0f));
        Runner.FrameSeconds = 1f / 144f;
        Runner.RunFrames(100);
        // Shows that the two places differ before the switch to static, so their being equal
        // afterwards says something.
        Assert.NotEqual(body.Position2D, body.DrawnPosition2D);

        var rigid = body.GetComponent<RigidBody>()!;
        rigid.BodyType = RigidBodyType.Static;
        // Three frames of 1/144 s hold at least one step, where the world sees the change.
        Runner.RunFrames(3);

        Assert.Equal(body.Position2D, body.DrawnPosition2D);
    }

    // Moves its object in its after-frame call, as a spawn or a pool reuse does outside the physics step.
    private sealed class MoveAfterSteps : Behaviour
    {
        public Vector2? To;

        protected internal override void OnAfterFrame()
        {
            // Does nothing until a test sets To, and clears it after use, so the object is moved
            // once and not on every frame.
            if (To is not { } to) return;
            Owner.Position2D = to;
            To = null;
        }
    }
}
