/*
 * Checks how a headless runner turns a span of simulated seconds into whole frames, calls its
 * script before them and drives the runtime's clock. Each test owns a runtime and disposes it at
 * its end.
 */
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tests.Runtime;

public class HeadlessRunnerTests
{
    [Fact]
    public void RunsWholeFramesForTheSimulatedTimeAndCallsTheScript()
    {
        using var runtime = new GameRuntime();
        var runner = new HeadlessRunner(runtime, 1f / 60f);
        var scripted = new List<long>();
        runner.BeforeFrame = frame => scripted.Add(frame);

        runner.RunSeconds(1.0);

        Assert.Equal(60, runner.FramesRun);
        // The script receives zero-based frame numbers, 0 to 59, one call for each frame run.
        Assert.Equal(Enumerable.Range(0, 60).Select(i => (long)i), scripted);
        Assert.Equal(1.0, runtime.Clock.Time, 3);
    }

    [Theory]
    [InlineData(4.9, 0.02f, 245)]
    [InlineData(1.0, 1f / 60f, 60)]
    [InlineData(0.05, 0.02f, 3)]
    public void RunSecondsRoundsUpToWholeFramesWithoutAnExtraOne(double seconds, float frame, int expected)
    {
        using var runtime = new GameRuntime();
        var runner = new HeadlessRunner(runtime, frame);
        // A plain round-up would not do: 0.02f is slightly less than 0.02, so 4.9 / 0.02f comes
        // out just above 245 and would give 246. A real remainder still counts, as 0.05 / 0.02 =
        // 2.5 gives 3.
        runner.RunSeconds(seconds);
        Assert.Equal(expected, runner.FramesRun);
    }

    [Fact]
    public void TimeScaleSlowsFrameTimeAndPhysicsSteps()
    {
        using var runtime = new GameRuntime();
        runtime.Clock.TimeScale = 0.5f;
        new HeadlessRunner(runtime, 0.02f).RunFrames(10);
        // Ten frames of 0.02 s at half scale: 0.01 s each, 0.1 s in total.
        Assert.Equal(0.1, runtime.Clock.Time, 4);
        Assert.Equal(0.01f, runtime.Clock.FrameDeltaTime, 5);
    }
}
