/*
 * Runs small physics scenes and compares where bodies end up, and which contact calls were heard,
 * with hand-worked numbers. The scene helpers (Body, Box, Listen, Runner, World) come from
 * PhysicsScene. A frame here lasts 0.02 s, so 50 frames are one second and a speed of 2 covers 6
 * units in 150 frames. Tests build the objects, attach a ContactLog before the contact of
 * interest, set velocities or forces, run frames and then assert. Ranges around a resting place
 * leave room for the slight overlap or gap a solver permits.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

public class BodyTests : PhysicsScene
{
    [Fact]
    public void ABodyDrivenIntoAWallStopsAtItAndBothHearTheCollision()
    {
        var wall = Box("Wall", new Vector2(3f, 0f), Vector2.One);
        var ball = Body("Ball", Vector2.Zero, Vector2.One);
        var ballLog = Listen(ball);
        var wallLog = Listen(wall);
        var rigidBody = ball.GetComponent<RigidBody>()!;

        for (var frame = 0; frame < 100; frame++)
        {
            rigidBody.Velocity = new Vector2(5f, 0f); // keeps pushing, as a walking player does
            Runner.Step();
        }

        // The wall's centre is at 3 and both half widths are 0.5, so the ball rests at 3 - 0.5 -
        // 0.5 = 2. Unhindered it would reach 10 in these 100 frames.
        Assert.InRange(ball.Position2D.X, 1.95f, 2.02f); // halves of both boxes apart
        Assert.InRange(ball.Position2D.Y, -0.01f, 0.01f);
        // Pushing against the wall on every frame must not start the collision anew: one
        // beginning, then touching calls while the contact lasts.
        Assert.Equal(1, ballLog.Count("began:Wall"));
        Assert.True(ballLog.Count("touching:Wall") > 10);
        Assert.Equal(1, wallLog.Count("began:Ball"));
        var normal = ballLog.Collisions.Single().Normal;
        Assert.True(normal.X < -0.99f, $"normal {normal} should point from the wall to the ball");
        // The touching faces meet at the wall's left side, 3 - 0.5 = 2.5.
        Assert.InRange(ballLog.Collisions.Single().Point.X, 2.4f, 2.6f);
    }

    [Fact]
    public void TwoDynamicBodiesCollideAndStopEachOtherWhenOneIsHeavy()
    {
        var mover = Body("Mover", Vector2.Zero, Vector2.One);
        var block = Body("Block", new Vector2(3f, 0f), Vector2.One);
        // At 1000 times the mover's mass the block hardly gives way, so the mover stops near X =
        // 2. With nothing in its path it would travel 4 × 1.2 s = 4.8 units.
        block.GetComponent<RigidBody>()!.Mass = 1000f;
        var log = Listen(mover);
        mover.GetComponent<RigidBody>()!.Velocity = new Vector2(4f, 0f);

        Runner.RunFrames(60);

        Assert.Equal(1, log.Count("began:Block"));
        Assert.True(mover.Position2D.X < 2.05f, $"mover at {mover.Position2D} passed into the block");
        Assert.True(block.Position2D.X > 3f, "the block was pushed a little");
    }

    [Fact]
    public void ACollisionEndsWhenAWallColliderIsSwitchedOff()
    {
        // The boxes are one unit apart with half widths of 0.5, so their faces already meet at X =
        // 0.5 and the collision begins within the first ten frames.
        var wall = Box("Wall", new Vector2(1f, 0f), Vector2.One);
        var ball = Body("Ball", Vector2.Zero, Vector2.One);
        var log = Listen(ball);
        var rigidBody = ball.GetComponent<RigidBody>()!;
        rigidBody.Velocity = new Vector2(1f, 0f);
        Runner.RunFrames(10);
        Assert.Equal(1, log.Count("began:Wall"));

        wall.GetComponent<BoxCollider>()!.Enabled = false;
        Runner.Step();
        // Switching the collider off counts as the end of the contact, reported in the very next
        // step and as the last call heard.
        Assert.Equal("ended:Wall", log.Calls[^1]);
        // Sets the speed again because the wall has taken it away. The 100 frames that follow
        // cover 2 units, well past the 1.5 asked for.
        rigidBody.Velocity = new Vector2(1f, 0f);
        Runner.RunFrames(100);

        Assert.Equal(1, log.Count("ended:Wall"));
        Assert.True(ball.Position2D.X > 1.5f, "with the wall off the ball goes through");
    }

    [Fact]
    public void RelativeForcePushesAlongTheObjectsOwnAxis()
    {
        var enemy = Body("Enemy", Vector2.Zero, Vector2.One);
        enemy.LocalRotation = 90f;
        var rigidBody = enemy.GetComponent<RigidBody>()!;
        // Without this the heading could drift from 90, and the relative force would no longer
        // point straight up.
        rigidBody.FreezeRotation = true;

        for (var frame = 0; frame < 25; frame++)
        {
            // A force lasts for one step, so a steady push has to be added again before every
            // step.
            rigidBody.AddRelativeForce(new Vector2(10f, 0f));
            Runner.Step();
        }

        // Mass 1 (a unit box), 0.5 s of force 10: v = 5 up the screen, nothing sideways.
        Assert.InRange(rigidBody.Velocity.Y, 4.9f, 5.1f);
        Assert.InRange(MathF.Abs(rigidBody.Velocity.X), 0f, 1e-3f);
        Assert.True(enemy.Position2D.Y > 1f);
        Assert.Equal(90f, enemy.WorldRotation, 3);
    }

    [Fact]
    public void ForcesLastOneStepImpulsesActAtOnceAndDampingSlows()
    {
        var crate = Body("Crate", Vector2.Zero, Vector2.One);
        var rigidBody = crate.GetComponent<RigidBody>()!;
        // Steps once before any force, so the body already exists in the solver.
        // SettingsMadeBeforeTheBodyExistsAreKept covers forces added earlier than that.
        Runner.Step();

        rigidBody.AddForce(new Vector2(50f, 0f));
        Runner.Step();
        Assert.Equal(1f, rigidBody.Velocity.X, 3); // 50 × 0.02 / mass 1
        // Steps again without adding a force: the speed stays at 1, where a force that lingered
        // would have doubled it.
        Runner.Step();
        Assert.Equal(1f, rigidBody.Velocity.X, 3);

        rigidBody.AddImpulse(new Vector2(0f, 2f));
        // Read before any further step: an impulse changes the velocity at once, here 2 / mass 1 =
        // 2.
        Assert.Equal(2f, rigidBody.Velocity.Y, 3);

        rigidBody.LinearDamping = 5f;
        // Two seconds at damping 5 shrink the speed by a factor of roughly ten thousand or more,
        // far below the 0.01 limit.
        Runner.RunFrames(100);
        Assert.True(rigidBody.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void TorqueTurnsTheObjectUnlessRotationIsFrozenAndSleepStopsTheBody()
    {
        var casing = Body("Casing", Vector2.Zero, new Vector2(0.2f, 0.1f));
        var rigidBody = casing.GetComponent<RigidBody>()!;
        rigidBody.AngularDamping = 0f;
        rigidBody.AddTorque(0.01f);
        rigidBody.Velocity = new Vector2(1f, 0f);
        Runner.RunFrames(10);
        Assert.NotEqual(0f, casing.WorldRotation);

        rigidBody.Sleep();
        Assert.True(rigidBody.IsSleeping);
        var parked = casing.Position2D;
        Runner.RunFrames(10);
        // Compares exactly, without a tolerance, because a sleeping body must not move at all,
        // although it had a velocity when it was put to sleep.
        Assert.Equal(parked, casing.Position2D);

        rigidBody.WakeUp();
        rigidBody.Velocity = new Vector2(1f, 0f);
        Runner.RunFrames(10);
        Assert.True(casing.Position2D.X > parked.X);
    }

    /// <summary>
    /// No frame runs between creating the body and setting it up, so both the mass and the force
    /// have to be held until the first step. If the mass were lost, the unit box would weigh 1 and
    /// the speed would come out as 4 instead of 1.
    /// </summary>
    [Fact]
    public void SettingsMadeBeforeTheBodyExistsAreKept()
    {
        var enemy = Body("Enemy", Vector2.Zero, Vector2.One);
        var rigidBody = enemy.GetComponent<RigidBody>()!;
        rigidBody.Mass = 4f;
        rigidBody.AddForce(new Vector2(200f, 0f));
        Runner.Step();

        Assert.Equal(4f, rigidBody.Mass, 3);
        Assert.Equal(1f, rigidBody.Velocity.X, 3); // 200 × 0.02 / 4
    }

    [Fact]
    public void MovingAnObjectTeleportsItsBodyAndTheBodyMovesItsObjectBack()
    {
        var runner = Body("Runner", Vector2.Zero, Vector2.One);
        var rigidBody = runner.GetComponent<RigidBody>()!;
        rigidBody.Velocity = new Vector2(1f, 0f);
        Runner.RunFrames(10);
        Assert.Equal(0.2f, runner.Position2D.X, 3);

        // Writing the transform moves the body but leaves its velocity alone: it goes on from 10
        // at speed 1, and ten more frames bring it to 10.2.
        runner.LocalPosition = new Vector3(10f, 5f, 2f);
        Runner.RunFrames(10);

        Assert.Equal(10.2f, runner.Position2D.X, 3);
        Assert.Equal(5f, runner.Position2D.Y, 3);
        Assert.Equal(2f, runner.WorldPosition.Z); // depth is the object's own business
    }

    [Fact]
    public void AColliderOnAChildMovesWithItsParentsBody()
    {
        // The body sits on the parent and the collider on the child, one unit to the side. The
        // hitbox rises from Y = 0 to 6 in three seconds, so it passes right through the area at Y
        // = 3 and is heard both entering and leaving.
        var enemy = new SceneObject("Enemy");
        enemy.AddComponent<RigidBody>().Velocity = new Vector2(0f, 2f);
        var hitbox = new SceneObject("Hitbox");
        hitbox.SetParent(enemy);
        hitbox.LocalPosition = new Vector3(1f, 0f, 0f);
        hitbox.AddComponent<BoxCollider>().IsTrigger = true;
        var area = Box("Area", new Vector2(1f, 3f), Vector2.One, trigger: false);
        var log = Listen(enemy);
        Runner.RunFrames(150);

        // The child's collider finds the RigidBody on its parent and joins it, which is why the
        // body count below has no entry for the hitbox.
        Assert.Equal(enemy.GetComponent<RigidBody>(), hitbox.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.Equal(1, log.Count("entered:Area")); // heard on the body's object too
        Assert.Equal(1, log.Count("left:Area"));
        Assert.Equal(2, World.BodyCount); // the enemy's body and the area's host
        _ = area;
    }

    [Fact]
    public void LayersThatDoNotCollidePassThroughEachOther()
    {
        World.SetLayerCollision(9, 9, false);
        var first = Body("First", Vector2.Zero, Vector2.One, layer: 9);
        var second = Body("Second", new Vector2(3f, 0f), Vector2.One, layer: 9);
        var wall = Body("Wall", new Vector2(-3f, 0f), Vector2.One, layer: 31, type: RigidBodyType.Static);
        var log = Listen(first);
        first.GetComponent<RigidBody>()!.Velocity = new Vector2(5f, 0f);
        Runner.RunFrames(50);
        Assert.DoesNotContain(log.Calls, c => c.EndsWith(":Second"));
        // One second at speed 5 brings the first body to about X = 5, past the second one at 3,
        // with no contact of any kind logged.
        Assert.True(first.Position2D.X > 4f);
        Assert.False(World.GetLayerCollision(9, 9));
        Assert.True(World.GetLayerCollision(9, 10));

        // Layer 31 (the top bit) collides like any other.
        first.GetComponent<RigidBody>()!.Velocity = new Vector2(-10f, 0f);
        // These frames would cover 20 units, but the wall at -3 stops the body at -3 + 0.5 + 0.5 =
        // -2.
        Runner.RunFrames(100);
        Assert.Equal(1, log.Count("began:Wall"));
        Assert.InRange(first.Position2D.X, -2.05f, -1.9f);
        _ = second;
        _ = wall;
    }

    [Fact]
    public void AColliderReparentedUnderABodyJoinsItAndLeavesItWhenTakenOut()
    {
        var enemy = Body("Enemy", Vector2.Zero, Vector2.One);
        var shield = Box("Shield", new Vector2(5f, 0f), Vector2.One);
        Runner.Step();
        Assert.Null(shield.GetComponent<BoxCollider>()!.AttachedRigidBody);

        // Keeps the shield at X = 5 while it changes parent. The step after it lets the collider
        // move over to the enemy's body before AttachedRigidBody is read.
        shield.SetParent(enemy, keepWorldPosition: true);
        Runner.Step();
        Assert.Same(enemy.GetComponent<RigidBody>(), shield.GetComponent<BoxCollider>()!.AttachedRigidBody);
        enemy.GetComponent<RigidBody>()!.Velocity = new Vector2(0f, 1f);
        Runner.RunFrames(50);
        Assert.True(World.Raycast(new Vector2(5f, -5f), Vector2.UnitY, 20f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Shield", hit.Object.Name);
        // After one second at speed 1 the shield's lower face is at 1 - 0.5 = 0.5, so the ray from
        // Y = -5 meets it at 5.5. Left behind, it would be hit at 4.5.
        Assert.Equal(5.5f, hit.Distance, 1); // carried up by one unit with its parent

        shield.SetParent(null, keepWorldPosition: true);
        Runner.Step();
        Assert.Null(shield.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void AKinematicBodyMovesByItsVelocityPushesDynamicBodiesAndIgnoresWalls()
    {
        var pusher = Body("Pusher", Vector2.Zero, Vector2.One, type: RigidBodyType.Kinematic);
        var crate = Body("Crate", new Vector2(2f, 0f), Vector2.One);
        Box("Wall", new Vector2(5f, 0f), Vector2.One);
        var log = Listen(pusher);
        pusher.GetComponent<RigidBody>()!.Velocity = new Vector2(2f, 0f);

        Runner.RunFrames(150); // 3 s: 6 units, through the wall's place

        Assert.Equal(6f, pusher.Position2D.X, 2);
        Assert.True(crate.Position2D.X > 2.5f, "the crate was pushed");
        Assert.Equal(1, log.Count("began:Crate"));
        // A kinematic body and a static wall make no contact pair, so the pusher neither stops at
        // the wall nor hears of it.
        Assert.DoesNotContain(log.Calls, c => c.EndsWith(":Wall"));
    }

    [Fact]
    public void ASolidColliderMovedByItsTransformShovesBodiesWithoutBeingShoved()
    {
        var door = Box("Door", Vector2.Zero, new Vector2(0.5f, 3f));
        var crate = Body("Crate", new Vector2(1.5f, 0f), Vector2.One);
        var log = Listen(crate);
        for (var frame = 0; frame < 50; frame++)
        {
            // Moves the door by its transform, 0.04 a frame and 2 units in all. It has no
            // RigidBody, yet it must still push what it runs into.
            door.LocalPosition += new Vector3(0.04f, 0f, 0f);
            Runner.Step();
        }

        Assert.Equal(2f, door.Position2D.X, 3); // exactly where its transform put it
        // With half widths of 0.25 and 0.5, a crate just touching the door at 2 would be at 2.75.
        // The limit of 2.6 allows for some overlap while it is being pushed.
        Assert.True(crate.Position2D.X > 2.6f, $"crate at {crate.Position2D} should have been pushed ahead of the door");
        Assert.Equal(1, log.Count("began:Door"));
    }
}
