using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Hosting;

/// <summary>
/// Figures about one run of the program: per-frame update and drawing times, managed bytes allocated per frame, and
/// named counters that the game and the host add to (enemies spawned, draw calls…). The host records frames and
/// writes the summary at exit; game code reaches it through the runtime's services.
/// </summary>
public sealed class RunStats
{
    private readonly Dictionary<string, long> _counters = new(StringComparer.Ordinal);
    private readonly List<double> _updateMs = new(4096);
    private readonly List<double> _drawMs = new(4096);
    private readonly List<long> _allocated = new(4096);
    private readonly List<double> _frameMs = new(4096);

    /// <summary>Frames recorded.</summary>
    public long Frames => _updateMs.Count;

    /// <summary>Seconds of game time run (the host adds each frame's time).</summary>
    public double SimulatedSeconds { get; set; }

    /// <summary>Frames at the start left out of the steady-state figures (loading, first-use costs).</summary>
    public int WarmupFrames { get; set; } = 60;

    public IReadOnlyDictionary<string, long> Counters => _counters;

    /// <summary>The runtime's stats, made and registered on first use.</summary>
    public static RunStats For(GameRuntime runtime)
    {
        var stats = runtime.Services.Get<RunStats>();
        if (stats is not null) return stats;
        stats = new RunStats();
        runtime.Services.Set(stats);
        return stats;
    }

    public void Increment(string name, long by = 1)
    {
        _counters.TryGetValue(name, out var value);
        _counters[name] = value + by;
    }

    public void Set(string name, long value) => _counters[name] = value;

    public long Get(string name) => _counters.TryGetValue(name, out var value) ? value : 0;

    /// <summary>One frame: milliseconds updating and drawing, and managed bytes allocated during it.</summary>
    public void RecordFrame(double updateMs, double drawMs, long allocatedBytes)
    {
        _updateMs.Add(updateMs);
        _drawMs.Add(drawMs);
        _allocated.Add(allocatedBytes);
    }

    /// <summary>
    /// Milliseconds from one frame's start to the next one's: everything the frame cost, the present and the wait
    /// for the display included, which the update and draw halves alone leave out.
    /// </summary>
    public void RecordFrameInterval(double milliseconds) => _frameMs.Add(milliseconds);

    public RunStatsSummary Summarize()
    {
        var skip = _updateMs.Count > WarmupFrames ? WarmupFrames : 0;
        var frameSkip = _frameMs.Count > WarmupFrames ? WarmupFrames : 0;
        return new RunStatsSummary(
            Frames,
            SimulatedSeconds,
            Mean(_updateMs, skip),
            Percentile(_updateMs, skip, 0.99),
            Mean(_drawMs, skip),
            Percentile(_drawMs, skip, 0.99),
            Mean(_frameMs, frameSkip),
            Percentile(_frameMs, frameSkip, 0.99),
            MeanBytes(skip),
            new SortedDictionary<string, long>(_counters, StringComparer.Ordinal));
    }

    private static double Mean(List<double> values, int skip)
    {
        if (values.Count - skip <= 0) return 0d;
        var sum = 0d;
        for (var i = skip; i < values.Count; i++) sum += values[i];
        return sum / (values.Count - skip);
    }

    /// <summary>Nearest-rank percentile of the frames after the warm-up.</summary>
    private static double Percentile(List<double> values, int skip, double fraction)
    {
        var count = values.Count - skip;
        if (count <= 0) return 0d;
        var sorted = values.GetRange(skip, count);
        sorted.Sort();
        var rank = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }

    private double MeanBytes(int skip)
    {
        var count = _allocated.Count - skip;
        if (count <= 0) return 0d;
        var sum = 0d;
        for (var i = skip; i < _allocated.Count; i++) sum += _allocated[i];
        return sum / count;
    }
}
