using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input.Recording;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Runs the runtime without a window: fixed 1/60 s frames as fast as the machine goes, until the frame or second
/// limit, the level limit, or a stop request (Ctrl+C, SIGTERM). Its "drawing" half builds the world's render list and the UI's draw list (what a window would
/// draw, without the GPU), so the stats show their cost.
/// </summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="replay">Plays its frames, each with its recorded frame time, and stops at the recording's end.</param>
    public static void Run(GameRuntime runtime, LaunchOptions options, StopRequest stop, ReplayPlayer? replay = null)
    {
        var runner = new HeadlessRunner(runtime, FrameSeconds);
        var stats = RunStats.For(runtime);
        RenderWorld.For(runtime).ViewportSize = new System.Numerics.Vector2(options.WindowWidth, options.WindowHeight);
        var drawing = new HeadlessDrawing(runtime);
        long? frameLimit = options.Frames;
        if (options.Seconds is { } seconds)
        {
            var bySeconds = (long)Math.Ceiling(seconds / FrameSeconds - 1e-9);
            frameLimit = frameLimit is null ? bySeconds : Math.Min(frameLimit.Value, bySeconds);
        }

        var meter = new FrameMeter(stats);
        while (!stop.Requested && (frameLimit is null || runner.FramesRun < frameLimit) && !LevelLimit.Reached(options, stats))
        {
            meter.BeginUpdate();
            if (replay is not null)
            {
                if (!replay.StageNextFrame(out var recorded)) break;
                runner.FrameSeconds = recorded;
            }

            runner.Step();
            meter.EndUpdate(runtime.Clock.FrameDeltaTime);

            meter.BeginDraw();
            drawing.Build();
            meter.EndDraw();
        }
    }
}
