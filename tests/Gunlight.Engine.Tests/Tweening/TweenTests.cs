/*
 * Exercises tweens and sequences by stepping a headless runtime and comparing values with
 * hand-computed times. The constructor adds a TweenRunner to the runtime, and the static Tweens
 * methods then start tweens that the runner advances on each frame. A frame lasts 0.1 s unless a
 * test changes FrameSeconds, so the frame count divided by ten is the elapsed time. Most position
 * checks use Ease.Linear, where the expected value is simply the elapsed share of the duration.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Tweening;

namespace Gunlight.Engine.Tests.Tweening;

public class TweenTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly HeadlessRunner _runner;

    public TweenTests()
    {
        _runtime.AddSystem(new TweenRunner());
        _runner = new HeadlessRunner(_runtime, 0.1f);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void AMoveReachesItsEndAfterItsDurationAndCompletesOnce()
    {
        var target = new SceneObject("t");
        var completions = 0;
        Tweens.Move(target, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        _runner.RunFrames(5);
        Assert.Equal(5f, target.WorldPosition.X, 3);
        _runner.RunFrames(5);
        Assert.Equal(10f, target.WorldPosition.X, 3);
        // Three frames beyond the end would reveal a second completion or a tween that is still
        // registered.
        _runner.RunFrames(3);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Runner.RunningCount);
    }

    [Fact]
    public void AStartDelayHoldsTheStartValueUntilItHasPassed()
    {
        var target = new SceneObject("t") { LocalPosition = new Vector3(1, 0, 0) };
        Tweens.MoveLocalX(target, 3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _runner.RunFrames(4);
        Assert.Equal(1f, target.LocalPosition.X, 3);
        target.LocalPosition = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        // Ten frames make 1.0 s, of which 0.5 s lies after the delay. Halfway from 2 to 3 is 2.5;
        // a start value taken at creation would give 2, halfway from 1 to 3.
        _runner.RunFrames(6);
        Assert.Equal(2.5f, target.LocalPosition.X, 3);
    }

    /// <summary>
    /// At t = 0.5, OutQuad gives 1 - 0.5 * 0.5 = 0.75 and InQuad gives 0.5 * 0.5 = 0.25. The Back
    /// rows pin end points, since those curves leave the 0 to 1 range in between.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 1f, 1f)]
    public void EasesMapProgress(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackEasesOvershootOnTheirWay()
    {
        // Samples run from 0.01 to 0.99, leaving out the end points, where there is no overshoot.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.05f);
    }

    [Fact]
    public void APunchSwingsAndEndsWhereItBegan()
    {
        var target = new SceneObject("t") { LocalScale = new Vector3(1.2f) };
        Tweens.PunchScale(target, new Vector3(0.2f), 0.5f, vibrato: 10, elasticity: 1f);
        var seen = new List<float>();
        // Shorter frames sample the fast swings closely enough to catch their peaks. Sixty of them
        // are 0.6 s, just past the 0.5 s punch.
        _runner.FrameSeconds = 0.01f;
        for (var i = 0; i < 60; i++)
        {
            _runner.Step();
            seen.Add(target.LocalScale.X);
        }

        Assert.True(seen.Max() > 1.25f);
        Assert.True(seen.Min() < 1.15f);
        // Compared without tolerance: the end must restore the start scale exactly, not merely
        // come close.
        Assert.Equal(new Vector3(1.2f), target.LocalScale);
    }

    [Fact]
    public void KillByIdStopsWithoutCompletingUnlessAsked()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completed = new List<string>();
        Tweens.Move(a, new Vector3(4, 0, 0), 1f).SetId("enemy").OnComplete(() => completed.Add("a"));
        Tweens.Move(b, new Vector3(4, 0, 0), 1f).SetId("pickup").OnComplete(() => completed.Add("b"));
        _runner.RunFrames(2);
        var stoppedAt = a.WorldPosition.X;

        // Kill returns how many tweens it stopped. A plain kill leaves the object where it is and
        // skips OnComplete, while complete: true puts it at its end value and fires the callback.
        Assert.Equal(1, Tweens.Kill("enemy"));
        Assert.Equal(1, Tweens.Kill("pickup", complete: true));
        _runner.RunFrames(20);

        Assert.Equal(stoppedAt, a.WorldPosition.X);
        Assert.Equal(4f, b.WorldPosition.X, 3);
        Assert.Equal(new[] { "b" }, completed);
    }

    [Fact]
    public void ASequencePlacesAppendJoinInsertIntervalsAndCallbacks()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var log = new List<string>();
        var sequence = Tweens.Sequence();
        // Both moves fill 0 to 0.5 s, the interval runs to 1.0 s and the callback sits there. The
        // inserted scale occupies 0.2 to 0.4 s, inside that span, so it does not lengthen the
        // sequence.
        sequence.Append(Tweens.MoveLocalX(a, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.MoveLocalX(b, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback at {Math.Round(_runtime.Clock.Time, 1)}"))
            .Insert(0.2f, Tweens.Scale(b, 2f, 0.2f).SetEase(Ease.Linear));
        sequence.SetDelay(0.1f).OnComplete(() => log.Add("done"));
        // The start delay is not part of Duration, otherwise this would be 1.1.
        Assert.Equal(1.0f, sequence.Duration, 4);

        // Frame k after creation sees sequence time 0.1 * k - 0.1 (the start delay).
        _runner.RunFrames(4); // sequence time 0.3
        // At 0.3 s the moves are at 0.3 / 0.5 = 0.6. The scale is halfway through its 0.2 s, so it
        // stands at 1.5 between 1 and 2.
        Assert.Equal(0.6f, a.LocalPosition.X, 3);
        Assert.Equal(0.6f, b.LocalPosition.X, 3);
        Assert.Equal(1.5f, b.LocalScale.X, 3);
        _runner.RunFrames(8);
        // Sequence time 1.0 plus the 0.1 s delay is clock time 1.1. The callback at the very end
        // still comes before OnComplete.
        Assert.Equal(new[] { "callback at 1.1", "done" }, log);
        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(2f, b.LocalScale.X);
    }

    [Fact]
    public void ATweenWhoseTargetIsDestroyedStopsQuietly()
    {
        var target = new SceneObject("t");
        var completed = false;
        Tweens.Move(target, new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        _runner.RunFrames(2);
        SceneObject.DestroyNow(target);
        _runner.RunFrames(20);
        Assert.False(completed);
        Assert.Equal(0, Tweens.Runner.RunningCount);
    }

    [Fact]
    public void AnyFloatCanBeTweenedThroughAGetterAndSetter()
    {
        var alpha = 1f;
        Tweens.To(() => alpha, v => alpha = v, 0f, 0.2f).SetEase(Ease.Linear);
        _runner.RunFrames(1);
        Assert.Equal(0.5f, alpha, 3);
        _runner.RunFrames(1);
        Assert.Equal(0f, alpha);
    }

    [Fact]
    public void ALoopingSequencePlaysItsTweensAgainEachLoop()
    {
        var target = new SceneObject("t");
        var calls = 0;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.MoveLocalX(target, 1f, 0.2f).SetEase(Ease.Linear)).AppendCallback(() => calls++);
        sequence.SetLoops(3);
        _runner.RunFrames(3); // 0.3 s: second loop, halfway
        // The second loop has to start from 0 again to be at 0.5 here; a start value read afresh
        // after the first loop would keep the object at 1.
        Assert.Equal(0.5f, target.LocalPosition.X, 3);
        _runner.RunFrames(5);
        Assert.Equal(3, calls);
        Assert.Equal(1f, target.LocalPosition.X, 3);
    }

    [Fact]
    public void AFailingTweenIsLoggedAndStoppedWithoutBreakingTheFrame()
    {
        var doomed = new SceneObject("doomed");
        SceneObject.Destroy(doomed);
        var other = 0f;
        var calls = 0;
        // The setter throws on its first call. A count of one after three frames shows that the
        // tween was dropped rather than retried on every frame.
        Tweens.To(() => 0f, _ => { calls++; throw new InvalidOperationException("setter broke"); }, 1f, 1f);
        // This tween comes after the failing one and must still reach 1 by the second frame; its
        // own callback then throws as well.
        Tweens.To(() => other, v => other = v, 1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => throw new InvalidOperationException("callback broke"));
        using var log = Log.Capture();

        _runner.RunFrames(3);

        Assert.True(doomed.IsDestroyed);
        Assert.Equal(1f, other);
        Assert.Equal(1, calls);
        Assert.True(log.Contains(LogLevel.Error, "setter broke"));
        Assert.True(log.Contains(LogLevel.Error, "callback broke"));
        Assert.Equal(0, Tweens.Runner.RunningCount);
    }

    [Fact]
    public void AYoyoSequenceFiresEachCallbackOnceEachWayAndPlaysItsTweensBack()
    {
        var fired = new List<string>();
        var x = 0f;
        var sequence = Tweens.Sequence();
        // The callbacks sit at 0, 0.5 and 1 s of a 1 s sequence. Two yoyo loops therefore take 2
        // s, the second running from 1 back to 0.
        sequence.AppendCallback(() => fired.Add("start"))
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => fired.Add("middle"))
            .AppendCallback(() => fired.Add("end"));
        sequence.SetLoops(2, LoopKind.Yoyo);

        _runner.RunFrames(15); // 1.5 s: on the way back, halfway
        Assert.Equal(0.5f, x, 3);
        _runner.RunFrames(10);

        // The way back mirrors the way out, so "end" appears twice in a row at the turning point,
        // once for each direction.
        Assert.Equal(new[] { "start", "middle", "end", "end", "middle", "start" }, fired);
        Assert.Equal(0f, x, 3);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ATweenMovedIntoASequenceByACompletionDoesNotMakeTheNextTweenMissAFrame()
    {
        var moved = 0f;
        var later = 0f;
        var spare = Tweens.To(() => moved, v => moved = v, 1f, 5f);
        // Appending spare takes it away from the runner while the runner is going through its
        // tweens. The tween created after this one must not be skipped by that: a missed frame
        // would leave it at 0.4 instead of 0.5.
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => Tweens.Sequence().Append(spare));
        Tweens.To(() => later, v => later = v, 1f, 1f).SetEase(Ease.Linear);

        _runner.RunFrames(5);

        Assert.Equal(0.5f, later, 3);
    }
}
