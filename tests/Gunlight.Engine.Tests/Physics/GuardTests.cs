/*
 * Feeds the physics bad input and failing callbacks and checks that it refuses or logs them and
 * keeps running. Log.Capture collects the messages, which are then matched by how they start, so
 * the wording of those messages is part of what is tested. Repeated mistakes of one kind on one
 * object must give a single warning. The last two tests build a GameRuntime of their own, without
 * a physics world, to check the warning given there and that it does not keep the runtime in
 * memory.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Physics;

public class GuardTests : PhysicsScene
{
    [Fact]
    public void NonFiniteInputIsRefusedWithOneWarningPerObjectAndTheWorldCarriesOn()
    {
        var broken = Body("Broken", Vector2.Zero, Vector2.One);
        var healthy = Body("Healthy", new Vector2(0f, 5f), Vector2.One);
        var brokenBody = broken.GetComponent<RigidBody>()!;
        var healthyBody = healthy.GetComponent<RigidBody>()!;
        healthyBody.Velocity = new Vector2(1f, 0f);
        // Lets one step run before the log is captured and the bad values start. Together with the
        // 20 frames below it makes the 21 steps behind the expected 0.42.
        Runner.Step();
        using var log = Log.Capture();

        // Seven bad values go in through the RigidBody and two through the transform, and they
        // count as two separate kinds: one warning from the RigidBody and one from the physics.
        brokenBody.Velocity = new Vector2(float.NaN, 0f);
        brokenBody.AddForce(new Vector2(float.PositiveInfinity, 0f));
        brokenBody.AddRelativeForce(new Vector2(0f, float.NaN));
        brokenBody.AddImpulse(new Vector2(float.NegativeInfinity, 1f));
        brokenBody.AddTorque(float.NaN);
        brokenBody.Mass = float.NaN;
        brokenBody.LinearDamping = float.NaN;
        broken.LocalPosition = new Vector3(float.NaN, 1f, 0f);
        Runner.RunFrames(10);
        broken.LocalPosition = new Vector3(1f, float.PositiveInfinity, 0f);
        Runner.RunFrames(10);

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.StartsWith("RigidBody on Broken"));
        Assert.Single(warnings, w => w.StartsWith("Physics: Broken"));
        Assert.Equal(2, warnings.Count);
        // The refused values left no trace: the velocity is still the zero it started with, not
        // NaN.
        Assert.Equal(Vector2.Zero, brokenBody.Velocity);
        Assert.Equal(0.42f, healthy.Position2D.X, 2); // 21 steps at 1 unit per second
        Assert.True(PhysicsMathIsFinite(healthyBody.Velocity));

        // Once the transform is sound again, the body follows it.
        broken.LocalPosition = new Vector3(2f, 0f, 0f);
        Runner.Step();
        Assert.True(World.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 20f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Broken", hit.Object.Name);
        // The box now stands at X = 2 with its left face at 1.5, which is 6.5 from the ray's start
        // at -5. The body has followed the transform.
        Assert.Equal(6.5f, hit.Distance, 2);
    }

    [Fact]
    public void BadShapesAndRaysAreRefused()
    {
        var wall = Box("Wall", Vector2.Zero, Vector2.One);
        var collider = wall.GetComponent<BoxCollider>()!;
        using var log = Log.Capture();

        collider.Size = new Vector2(float.NaN, 1f);
        collider.Size = new Vector2(-1f, 1f);
        collider.Offset = new Vector2(0f, float.PositiveInfinity);
        // The three rays fail for different reasons, a NaN origin, a direction of zero length and
        // an endless reach, yet they share one warning.
        Assert.False(World.Raycast(new Vector2(float.NaN, 0f), Vector2.UnitX, 5f, PhysicsWorld.AllLayers, out _));
        Assert.False(World.Raycast(Vector2.Zero, Vector2.Zero, 5f, PhysicsWorld.AllLayers, out _));
        Assert.False(World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, float.PositiveInfinity, PhysicsWorld.AllLayers, out _));
        Runner.Step();

        Assert.Equal(Vector2.One, collider.Size);
        Assert.Equal(Vector2.Zero, collider.Offset);
        Assert.Single(log.Entries, e => e.Message.StartsWith("BoxCollider on Wall"));
        Assert.Single(log.Entries, e => e.Message.StartsWith("Physics: refused a ray"));
        Assert.True(World.Raycast(new Vector2(-3f, 0f), Vector2.UnitX, 5f, PhysicsWorld.AllLayers, out var hit));
        // The wall kept its old size and offset, so its left face is still at -0.5, 2.5 units from
        // the ray's start.
        Assert.Equal(2.5f, hit.Distance, 3);
        // Layers run from 0 to 31. A layer outside that range throws, unlike bad shapes and rays,
        // which are refused with a warning.
        Assert.Throws<ArgumentOutOfRangeException>(() => World.SetLayerCollision(32, 0, false));
    }

    [Fact]
    public void ContactCallsThatThrowAreLoggedAndTheStepGoesOn()
    {
        Box("Wall", Vector2.Zero, Vector2.One);
        var shot = Box("Shot", new Vector2(-2f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        shot.AddComponent<Thrower>();
        var log = Listen(shot);
        using var capture = Log.Capture();
        Runner.Step();
        // Moves the shot into the wall only after a first step apart from it, so the trigger call
        // comes while the log is being captured.
        shot.LocalPosition = Vector3.Zero;
        Runner.RunFrames(2);

        // Thrower and the log sit on the same object: the exception in one must not cost the other
        // its call.
        Assert.Equal(1, log.Count("entered:Wall"));
        Assert.True(capture.Contains(LogLevel.Error, "Thrower on Shot failed in contact call"));
    }

    [Fact]
    public void CollidersOnARuntimeWithoutAPhysicsWorldDoNothingAndSayItOnce()
    {
        using var runtime = new GameRuntime();
        using var log = Log.Capture();
        var first = new SceneObject(runtime, "First");
        first.AddComponent<BoxCollider>();
        first.AddComponent<RigidBody>().AddForce(Vector2.One);
        new SceneObject(runtime, "Second").AddComponent<BoxCollider>().IsTrigger = true;
        for (var i = 0; i < 5; i++) runtime.RunFrame(0.02f);
        first.SetActive(false);
        SceneObject.DestroyNow(first);

        // Two objects with three physics components, five frames, a deactivation and a destruction
        // still give one warning for the runtime.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no PhysicsWorld"));
    }

    [Fact]
    public void TheNoWorldWarningDoesNotKeepAFinishedRuntimeAlive()
    {
        var finished = RunWithoutPhysics();
        // The second collection picks up objects that the first one only queued for finalization.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(finished.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept from being inlined so that the local runtime variable lives in this method's own frame.
    /// Inlined into the test, it could keep the runtime reachable during the collections, and the
    /// test would fail for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<GameRuntime> RunWithoutPhysics()
    {
        var runtime = new GameRuntime();
        using (Log.Capture())
        {
            new SceneObject(runtime, "Lonely").AddComponent<BoxCollider>();
            runtime.RunFrame(0.02f);
        }

        runtime.Dispose();
        return new WeakReference<GameRuntime>(runtime);
    }

    private static bool PhysicsMathIsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEntered(Collider other) => throw new InvalidOperationException("boom");
    }
}
