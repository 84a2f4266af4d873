using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Hosting;

/// <summary>
/// Drives a runtime without a window: fixed frame time, a per-frame script hook for input, no audio or drawing.
/// Tests and the desktop program's headless mode both use it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(GameRuntime runtime, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public GameRuntime Runtime { get; }

    public float FrameSeconds { get; set; }

    /// <summary>Called before each frame with the number of frames run so far (scripted input goes here).</summary>
    public Action<long>? BeforeFrame { get; set; }

    /// <summary>Called after each frame (where a host would draw).</summary>
    public Action<long>? AfterFrame { get; set; }

    public long FramesRun { get; private set; }

    public void Step()
    {
        BeforeFrame?.Invoke(FramesRun);
        Runtime.RunFrame(FrameSeconds);
        FramesRun++;
        AfterFrame?.Invoke(FramesRun);
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs whole frames until at least this many simulated seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        // A float frame time is rarely exact (0.02f is a hair under 0.02): allow for it before rounding up.
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs until the condition holds or the frame limit is reached; true if the condition held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }
}
