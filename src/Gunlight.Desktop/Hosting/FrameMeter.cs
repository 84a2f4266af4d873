using System.Diagnostics;
using Gunlight.Engine.Hosting;

namespace Gunlight.Desktop.Hosting;

/// <summary>
/// Times the update and drawing halves of each frame, the whole frame from its start to the next frame's start
/// (so the present and the wait for the display count), and what the frame allocated, into the run's stats.
/// </summary>
public sealed class FrameMeter(RunStats stats)
{
    private long _frameStart;
    private long _drawStart;
    private long _bytesAtStart;
    private double _updateMs;

    public RunStats Stats { get; } = stats;

    /// <summary>Milliseconds from the previous frame's start to this one's; null in the first frame.</summary>
    public double? LastIntervalMs { get; private set; }

    public void BeginUpdate()
    {
        var now = Stopwatch.GetTimestamp();
        if (_frameStart != 0)
        {
            LastIntervalMs = Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds;
            Stats.RecordFrameInterval(LastIntervalMs.Value);
        }

        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = now;
    }

    public void EndUpdate(double simulatedSeconds)
    {
        _updateMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        Stats.SimulatedSeconds += simulatedSeconds;
    }

    public void BeginDraw() => _drawStart = Stopwatch.GetTimestamp();

    public void EndDraw()
    {
        var drawMs = Stopwatch.GetElapsedTime(_drawStart).TotalMilliseconds;
        Stats.RecordFrame(_updateMs, drawMs, GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart);
    }
}
