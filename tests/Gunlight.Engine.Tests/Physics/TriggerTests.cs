/*
 * Checks which trigger calls each side of an overlap receives, how often and in what order, while
 * colliders are moved, switched off, removed or reused. Each test places objects with the base
 * class's builders, attaches a ContactLog to those whose calls matter, runs frames through Runner
 * and reads back strings such as "entered:Wall", whose suffix names the other object. A change to
 * a transform or an enabled flag reaches the contacts only when a frame runs, so the logs are read
 * after a step.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;

namespace Gunlight.Engine.Tests.Physics;

public class TriggerTests : PhysicsScene
{
    [Fact]
    public void ATriggerMovedByItsTransformEntersStaysInAndLeavesAWallAndABody()
    {
        var wall = Box("Wall", new Vector2(3f, 0f), Vector2.One);
        var crate = Body("Crate", new Vector2(6f, 0f), Vector2.One);
        var shot = Box("Shot", Vector2.Zero, new Vector2(0.2f, 0.2f), trigger: true);
        var shotLog = Listen(shot);
        var wallLog = Listen(wall);
        var crateLog = Listen(crate);
        var overlappingSteps = 0;

        // Sixty moves of 0.15 carry the shot to x = 9, beyond the crate's far edge at 6.5, so both
        // overlaps begin and end within the loop.
        for (var frame = 0; frame < 60; frame++)
        {
            shot.LocalPosition += new Vector3(0.15f, 0f, 0f);
            Runner.Step();
            // Counts overlaps from positions alone, independently of the solver: the centres must
            // be closer than 0.5 + 0.1, which holds from about x = 2.4 to 3.6, or some seven
            // steps.
            if (MathF.Abs(shot.WorldPosition.X - 3f) < 0.6f) overlappingSteps++; // half wall + half shot
        }

        Assert.Equal(1, shotLog.Count("entered:Wall"));
        Assert.Equal(1, shotLog.Count("left:Wall"));
        // Every overlapping step after the first reports staying (the solver's skin may add one step at an edge).
        Assert.InRange(shotLog.Count("staying:Wall"), overlappingSteps - 2, overlappingSteps);
        Assert.Equal(1, shotLog.Count("entered:Crate"));
        Assert.Equal(1, shotLog.Count("left:Crate"));
        Assert.True(shotLog.Count("staying:Crate") > 0);
        // Entered comes before staying, staying before left.
        var wallCalls = shotLog.Calls.Where(c => c.EndsWith(":Wall")).ToList();
        Assert.Equal("entered:Wall", wallCalls[0]);
        Assert.Equal("left:Wall", wallCalls[^1]);
        // The other side hears it too, and the crate is not pushed by a trigger.
        Assert.Equal(1, wallLog.Count("entered:Shot"));
        Assert.Equal(1, crateLog.Count("left:Shot"));
        // The comparison is exact, so any push from the shot, or any gravity in the scene, would
        // fail it.
        Assert.Equal(new Vector2(6f, 0f), crate.Position2D);
    }

    [Fact]
    public void ABehaviourThatDestroysItselfOnEntryDoesNotMakeTheNextOneMissIt()
    {
        var area = Box("Mine", new Vector2(3f, 0f), new Vector2(2f, 2f), trigger: true);
        // Added ahead of the log so that it is removed while the same entry is still being handed
        // out. A loop by index over the live component list would then skip the log, which moves
        // into the freed place.
        area.AddComponent<SelfDestroyingOnEntry>();
        var log = Listen(area);
        var walker = Body("Walker", Vector2.Zero, new Vector2(0.5f, 0.5f));
        walker.GetComponent<RigidBody>()!.Velocity = new Vector2(5f, 0f);

        Runner.RunFrames(40);

        Assert.Null(area.GetComponent<SelfDestroyingOnEntry>());
        Assert.Equal(1, log.Count("entered:Walker"));
    }

    private sealed class SelfDestroyingOnEntry : Behaviour
    {
        /// <summary>
        /// DestroyNow removes the component within this call; a queued destroy would leave the list
        /// intact during the dispatch and not exercise the case.
        /// </summary>
        protected internal override void OnTriggerEntered(Collider other) => Component.DestroyNow(this);
    }

    [Fact]
    public void AStaticTriggerAreaReportsABodyThatWalksIn()
    {
        var area = Box("Heal", new Vector2(3f, 0f), new Vector2(2f, 2f), trigger: true);
        var walker = Body("Walker", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var log = Listen(area);
        walker.GetComponent<RigidBody>()!.Velocity = new Vector2(5f, 0f);

        Runner.RunFrames(100);

        // Staying calls are filtered out because their number depends on the step length; what
        // remains must be exactly one entry followed by one exit.
        Assert.Equal(new[] { "entered:Walker", "left:Walker" }, log.Calls.Where(c => !c.StartsWith("staying")).ToArray());
        Assert.True(log.Count("staying:Walker") > 5);
        Assert.True(walker.Position2D.X > 5f); // it walked through
    }

    [Fact]
    public void ATriggerSwitchedOffLeavesAtTheNextStepAndStopsStaying()
    {
        var wall = Box("Wall", Vector2.Zero, Vector2.One);
        var shot = Box("Shot", new Vector2(-3f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        var log = Listen(shot);
        var wallLog = Listen(wall);
        // Steps once while the two are apart: a box without a rigid body is static until its
        // transform moves it, and two static bodies make no contact. The move after this step is
        // what lets the shot meet the wall.
        Runner.Step();
        shot.LocalPosition = Vector3.Zero;
        Runner.RunFrames(3);
        Assert.Equal(1, log.Count("entered:Wall"));

        shot.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal(0, log.Count("left:Wall")); // not before the world applies the change
        Runner.Step();
        // Taken after the step that delivers the exit, so the five frames that follow must add no
        // call at all.
        var callsAfterOff = log.Calls.Count;
        Runner.RunFrames(5);

        Assert.Equal(1, log.Count("left:Wall"));
        Assert.Equal(1, wallLog.Count("left:Shot"));
        Assert.Equal(callsAfterOff, log.Calls.Count);

        // The shot has not moved, so switching the collider on again must by itself begin a second
        // contact.
        shot.GetComponent<BoxCollider>()!.Enabled = true;
        Runner.RunFrames(2);
        Assert.Equal(2, log.Count("entered:Wall"));
    }

    public enum Removal { Deactivate, Destroy, DestroyNow, DeactivateParent }

    [Theory]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DestroyNow)]
    [InlineData(Removal.DeactivateParent)]
    public void RemovingAnObjectWhileItOverlapsEndsItsContactsOnce(Removal removal)
    {
        // The holder has no collider and matters only to DeactivateParent, where the mine goes
        // inactive through its parent and not by its own flag.
        var holder = new SceneObject("Holder");
        var mine = Box("Mine", Vector2.Zero, Vector2.One, trigger: true);
        mine.SetParent(holder);
        var walker = Body("Walker", Vector2.Zero, new Vector2(0.5f, 0.5f));
        var walkerLog = Listen(walker);
        var mineLog = Listen(mine);
        Runner.RunFrames(3);
        Assert.Equal(1, walkerLog.Count("entered:Mine"));

        switch (removal)
        {
            case Removal.Deactivate: mine.SetActive(false); break;
            case Removal.Destroy: SceneObject.Destroy(mine); break;
            case Removal.DestroyNow: SceneObject.DestroyNow(mine); break;
            case Removal.DeactivateParent: holder.SetActive(false); break;
        }

        // A queued destroy lands at the end of the frame, so the mine still hears that frame's step.
        Runner.Step();
        var mineCalls = mineLog.Calls.Count;
        Runner.RunFrames(4);

        Assert.Equal(1, walkerLog.Count("left:Mine"));
        // The exit must be the walker's last call as well as its only one: a late "staying:Mine"
        // would put another entry behind it.
        Assert.Equal(walkerLog.Calls.Count - 1, walkerLog.Calls.LastIndexOf("left:Mine"));
        Assert.Equal(mineCalls, mineLog.Calls.Count); // an inactive or destroyed object hears nothing
        // Only the walker's body may be left, so removal by deactivation has to take the mine's
        // body out of the world just as destruction does.
        Assert.Equal(1, World.BodyCount);
    }

    [Fact]
    public void APooledTriggerReusedInTheSameFrameLeavesTheOldOverlapAndEntersTheNewOne()
    {
        Box("WallA", Vector2.Zero, Vector2.One);
        Box("WallB", new Vector2(10f, 0f), Vector2.One);
        var shot = Box("Shot", new Vector2(-2f, 0f), new Vector2(0.2f, 0.2f), trigger: true);
        var log = Listen(shot);
        Runner.Step();
        shot.LocalPosition = Vector3.Zero;
        Runner.RunFrames(2);

        // Off, moved and on again with no step between, so the world only meets the end result: an
        // active shot at x = 10. It must still end the contact with WallA, and do so before
        // reporting WallB.
        shot.SetActive(false);
        shot.LocalPosition = new Vector3(10f, 0f, 0f);
        shot.SetActive(true);
        Runner.RunFrames(2);

        Assert.Equal(new[] { "entered:WallA", "left:WallA", "entered:WallB" }, log.Calls.Where(c => !c.StartsWith("staying")).ToArray());
    }
}
