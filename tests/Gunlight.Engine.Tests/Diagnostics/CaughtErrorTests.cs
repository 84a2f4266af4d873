/*
 * Checks that Log.CaughtCount grows by one for each exception the frame loop catches and stays put
 * for a line merely logged as an error. A behaviour and a tween setter both throw while a headless
 * runner steps the runtime.
 */
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Tweening;

namespace Gunlight.Engine.Tests.Diagnostics;

public class CaughtErrorTests
{
    private sealed class ThrowsEveryFrame : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken behaviour");
    }

    [Fact]
    public void EveryErrorTheLoopCatchesIsCountedAndAPlainErrorLineIsNot()
    {
        using var runtime = new GameRuntime();
        runtime.AddSystem(new TweenRunner());
        new SceneObject(runtime, "Broken").AddComponent<ThrowsEveryFrame>();
        var value = 0f;
        // The tween lasts longer than the three frames run, so without being stopped it would fail
        // in each of them and the count would be 6.
        Tweens.To(() => value, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        using var log = Log.Capture();
        // The counter is shared by the whole process, so the test compares with its value
        // beforehand and not with zero.
        var before = Log.CaughtCount;

        Log.Error("an error line that is no exception");
        new HeadlessRunner(runtime, 0.1f).RunFrames(3);

        // Three frames of the behaviour; the tween is stopped after its first failure.
        Assert.Equal(4, Log.CaughtCount - before);
        Assert.True(log.Contains(LogLevel.Error, "broken behaviour"));
        Assert.True(log.Contains(LogLevel.Error, "broken setter"));
    }
}
