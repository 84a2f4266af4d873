/*
 * Checks the rules of the delayed-call scheduler, Invoker, by the clock times at which callbacks
 * run. At queues an action to run just before a given frame, and Alarm notes the time whenever it
 * is called back. A test queues its actions, runs some simulated seconds, then compares the
 * recorded times. Frames count from 0 and last 0.1 s, and frame 0 runs at clock time 0.1.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

/// <summary>A callback target whose runs are recorded with the frame time they happened at.</summary>
public sealed class Alarm : Behaviour
{
    public readonly List<double> RunTimes = new();
    public Action? OnRing;

    /// <summary>
    /// Records the time before calling OnRing, so a run is counted even when OnRing throws.
    /// </summary>
    public void Ring()
    {
        RunTimes.Add(Owner.Runtime.Clock.Time);
        OnRing?.Invoke();
    }

    public void Buzz() => RunTimes.Add(-Owner.Runtime.Clock.Time);
}

/// <summary>
/// Runs a one-off action in OnAfterFrame, once the scheduler has taken its step for the frame; Late
/// is then cleared, so it fires for one frame only.
/// </summary>
public sealed class LateScheduler : Behaviour
{
    public Action? Late;

    protected override void OnAfterFrame()
    {
        Late?.Invoke();
        Late = null;
    }
}

public class InvokerTests : FoundationFixture
{
    private readonly Alarm _alarm;

    public InvokerTests()
    {
        // Makes the scheduler exist before the first frame, rather than in the middle of an action
        // queued with At.
        _ = Invoker.Instance;
        _alarm = new SceneObject("Alarm").AddComponent<Alarm>();
    }

    /// <summary>
    /// Wraps the earlier BeforeFrame handler instead of replacing it, so several actions can be
    /// queued, and those for one frame run in the order they were added.
    /// </summary>
    private void At(long frame, Action action)
    {
        var previous = Runner.BeforeFrame;
        Runner.BeforeFrame = f =>
        {
            previous?.Invoke(f);
            if (f == frame) action();
        };
    }

    /// <summary>
    /// The second call is made at the end of the frame at 0.2 s, after the scheduler's step, so it
    /// has to wait for the step at 0.3 s.
    /// </summary>
    [Fact]
    public void AZeroDelayBeforeTheStepRunsThisFrameAndAfterItTheNext()
    {
        var late = new SceneObject("Late").AddComponent<LateScheduler>();
        At(0, () => Invoker.Invoke(_alarm.Ring, 0f));
        Runner.Step();
        Assert.Equal(new[] { 0.1 }, _alarm.RunTimes.Select(t => Math.Round(t, 3)));

        late.Late = () => Invoker.Invoke(_alarm.Ring, 0f);
        Runner.Step(); // scheduled after the scheduler's step of frame 2
        Runner.Step();

        Assert.Equal(new[] { 0.1, 0.3 }, _alarm.RunTimes.Select(t => Math.Round(t, 3)));
    }

    /// <summary>
    /// The second call comes 3 s in and replaces the first, so the run moves from about 5 s to 3 +
    /// 5 = 8 s.
    /// </summary>
    [Fact]
    public void SchedulingAnEqualCallAgainRestartsItsTime()
    {
        At(0, () => Invoker.Invoke(_alarm.Ring, 5f));
        At(30, () => Invoker.Invoke(_alarm.Ring, 5f));

        Runner.RunSeconds(10);

        var ran = Assert.Single(_alarm.RunTimes);
        Assert.InRange(ran, 7.95, 8.15);
    }

    /// <summary>
    /// Had the second call taken over, the run would have come at about 1 + 1 = 2 s.
    /// </summary>
    [Fact]
    public void NotDuplicatingLeavesAScheduledCallsTimeAlone()
    {
        At(0, () => Invoker.Invoke(_alarm.Ring, 5f));
        At(10, () => Invoker.InvokeNotDupplicate(_alarm.Ring, 1f)); // 4 s were left

        Runner.RunSeconds(8);

        var ran = Assert.Single(_alarm.RunTimes);
        Assert.InRange(ran, 4.95, 5.15);
    }

    [Fact]
    public void NotDuplicatingSchedulesWhenNothingEqualIsPending()
    {
        At(0, () => Invoker.InvokeNotDupplicate(_alarm.Ring, 1f));
        Runner.RunSeconds(2);
        Assert.Single(_alarm.RunTimes);
    }

    /// <summary>
    /// With sameFrame, both actions belong to frame 0 and At's order puts the call before its
    /// cancellation; otherwise the cancellation comes halfway through the 1 s delay.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ScheduledAndCancelledBeforeTheStepNeverRuns(bool sameFrame)
    {
        At(0, () => Invoker.Invoke(_alarm.Ring, 1f));
        At(sameFrame ? 0 : 5, () => Invoker.CancelInvoke(_alarm.Ring));

        Runner.RunSeconds(3);

        Assert.Empty(_alarm.RunTimes);
    }

    [Fact]
    public void CancellingWhatIsNotScheduledDoesNothing()
    {
        Invoker.CancelInvoke(_alarm.Ring);
        Invoker.CancelInvokeRepeat(_alarm.Ring);
        At(1, () => Invoker.Invoke(_alarm.Ring, 0.5f));

        Runner.RunSeconds(2);

        Assert.Single(_alarm.RunTimes);
    }

    /// <summary>
    /// An equal call made from inside the running one is lost, so a callback can't keep itself
    /// going this way.
    /// </summary>
    [Fact]
    public void ACallThatSchedulesItselfWhileRunningIsNotRescheduled()
    {
        _alarm.OnRing = () => Invoker.Invoke(_alarm.Ring, 0.5f);
        At(0, () => Invoker.Invoke(_alarm.Ring, 0.5f));

        Runner.RunSeconds(5);

        Assert.Single(_alarm.RunTimes);
    }

    /// <summary>
    /// Ring and Buzz of one alarm are different calls, hence two entries in its list. The broken
    /// alarm's single entry shows that a call that threw isn't tried again.
    /// </summary>
    [Fact]
    public void AThrowingCallIsLoggedAndDroppedAndTheOthersOfItsStepStillRun()
    {
        var broken = new SceneObject("Broken").AddComponent<Alarm>();
        broken.OnRing = () => throw new InvalidOperationException("fuse blown");
        At(0, () =>
        {
            Invoker.Invoke(_alarm.Ring, 0.2f);
            Invoker.Invoke(broken.Ring, 0.2f);
            Invoker.Invoke(_alarm.Buzz, 0.2f);
        });

        Runner.RunSeconds(2);

        Assert.Equal(2, _alarm.RunTimes.Count);
        Assert.Single(broken.RunTimes);
        Assert.Equal(1, Logged.Count(LogLevel.Error, "Invoker catch an error"));
        Assert.True(Logged.Contains(LogLevel.Error, "fuse blown"));
    }

    /// <summary>
    /// Hit is static, so its delegate has no target object, and the scheduler skips it just as it
    /// skips a call whose object was destroyed before it fell due.
    /// </summary>
    [Fact]
    public void CallsOfADestroyedObjectOrWithoutAnObjectAreSkipped()
    {
        At(0, () =>
        {
            Invoker.Invoke(_alarm.Ring, 1f);
            Invoker.Invoke(StaticTarget.Hit, 0.1f);
        });
        At(3, () => SceneObject.DestroyNow(_alarm.Owner));

        Runner.RunSeconds(2);

        Assert.Empty(_alarm.RunTimes);
        Assert.Equal(0, StaticTarget.Hits);
    }

    /// <summary>
    /// The interval starts again from the frame that ran the call, not from the moment it was due:
    /// 0.25 runs at 0.3, then 0.3 + 0.25 = 0.55 runs at 0.6. Fixed due times would have given 0.3,
    /// 0.5, 0.8 and 1.0.
    /// </summary>
    [Fact]
    public void ARepeatingCallRunsAfterItsStartDelayAndThenEveryInterval()
    {
        At(0, () => Invoker.InvokeRepeat(_alarm.Ring, 0.25f, 0.25f));

        Runner.RunSeconds(1.0);

        Assert.Equal(new[] { 0.3, 0.6, 0.9 }, _alarm.RunTimes.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void ACancelledRepeatStops()
    {
        At(0, () => Invoker.InvokeRepeat(_alarm.Ring, 0.25f, 0.25f));
        At(6, () => Invoker.CancelInvokeRepeat(_alarm.Ring));

        Runner.RunSeconds(2.0);

        Assert.Equal(new[] { 0.3, 0.6 }, _alarm.RunTimes.Select(t => Math.Round(t, 3)));
    }

    [Fact]
    public void ARepeatWhoseObjectIsGoneKeepsTickingSkippedAndOtherCallsGoOn()
    {
        var doomed = new SceneObject("Doomed").AddComponent<Alarm>();
        At(0, () =>
        {
            Invoker.InvokeRepeat(doomed.Ring, 0.1f, 0.1f);
            Invoker.InvokeRepeat(_alarm.Ring, 0.25f, 0.25f);
        });
        At(2, () => SceneObject.DestroyNow(doomed.Owner));

        Runner.RunSeconds(1.0);

        Assert.Equal(2, doomed.RunTimes.Count);
        Assert.Equal(3, _alarm.RunTimes.Count);
    }

    [Fact]
    public void CallsDueInOneStepFromOneBatchRunInTheOrderTheyWereScheduled()
    {
        var order = new List<string>();
        var a = new SceneObject("A").AddComponent<Alarm>();
        var b = new SceneObject("B").AddComponent<Alarm>();
        a.OnRing = () => order.Add("a");
        b.OnRing = () => order.Add("b");
        At(0, () =>
        {
            Invoker.Invoke(a.Ring, 0.5f);
            Invoker.Invoke(b.Ring, 0.5f);
        });

        Runner.RunSeconds(1);

        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void CallsAreEqualWhenTheyNameTheSameMethodOnTheSameObjectButCapturingLambdasAreNot()
    {
        var count = 0;
        At(0, () =>
        {
            // Two separately made delegates of one method on one object: one entry.
            Action first = _alarm.Ring;
            Action second = _alarm.Ring;
            Invoker.Invoke(first, 0.2f);
            Invoker.Invoke(second, 0.2f);
            for (var i = 0; i < 3; i++)
            {
                // A fresh n per pass gives each lambda its own closure, so the three are unequal
                // and all run: 1 + 2 + 3 = 6. Capturing i itself would share one closure and make
                // them equal.
                var n = i;
                Invoker.Invoke(() => count += n + 1, 0.2f);
            }
        });

        Runner.RunSeconds(1);

        Assert.Single(_alarm.RunTimes);
        Assert.Equal(6, count);
    }

    [Fact]
    public void DelayedCallsOutliveASceneChange()
    {
        Runtime.Scenes.Register("Next", _ => { });
        var survivor = new SceneObject("Survivor").AddComponent<Alarm>();
        survivor.Owner.KeepOnSceneLoad();
        At(0, () =>
        {
            Invoker.Invoke(survivor.Ring, 0.5f);
            Invoker.Invoke(_alarm.Ring, 0.5f); // its object goes with the scene
            Runtime.Scenes.Load("Next");
        });

        Runner.RunSeconds(1);

        Assert.Single(survivor.RunTimes);
        Assert.Empty(_alarm.RunTimes);
    }

    private static class StaticTarget
    {
        public static int Hits;

        public static void Hit() => Hits++;
    }

    /// <summary>
    /// The scheduler must let go of the delegate, or everything it captured would stay in memory.
    /// Three frames are enough for the 0.1 s call to run.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallThatRanOrWasCancelledIsNoLongerHeld(bool repeating)
    {
        var alive = ScheduleCapturing(repeating);
        Runner.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(alive.IsAlive);
    }

    // Separate and not inlined, so no local of the test keeps the captured payload alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference ScheduleCapturing(bool repeating)
    {
        // A new array is watched because the test class itself keeps _alarm referenced, so the
        // alarm could not show a release.
        var payload = new Alarm[1];
        payload[0] = _alarm;
        Action call = () => payload[0].Ring();
        if (repeating)
        {
            Invoker.InvokeRepeat(call, 0.1f, 0.1f);
            Invoker.CancelInvokeRepeat(call);
        }
        else Invoker.Invoke(call, 0.1f);

        return new WeakReference(payload);
    }
}
