/*
 * Feeds RunStats hand-picked update times, draw times and allocations, then checks the summary and
 * its JSON. With more frames than the warm-up, the first ones stay out of the means and
 * percentiles; with fewer, every frame counts.
 */
using System.Text.Json;
using Gunlight.Engine.Hosting;

namespace Gunlight.Desktop.Tests.Hosting;

public class RunStatsTests
{
    [Fact]
    public void SteadyStateFiguresLeaveOutTheWarmUpAndThe99thPercentileIsANearestRank()
    {
        var stats = new RunStats { WarmupFrames = 10, SimulatedSeconds = 3.5 };
        for (var i = 0; i < 10; i++) stats.RecordFrame(500, 500, 1_000_000); // loading frames
        // Updates of 1 to 200 average (1 + 200) / 2 = 100.5, draws are half of each, and 100 bytes
        // on every second frame average 50.
        for (var i = 1; i <= 200; i++) stats.RecordFrame(i, i * 0.5, i % 2 == 0 ? 100 : 0);
        stats.Increment("enemies");
        stats.Increment("enemies", 4);
        stats.Set("drawCallsPerFrame", 26);

        var summary = stats.Summarize();

        // The frame count still includes the warm-up: 10 + 200.
        Assert.Equal(210, summary.Frames);
        Assert.Equal(100.5, summary.UpdateMeanMs, 6);
        Assert.Equal(198, summary.UpdateP99Ms); // rank ceil(0.99 × 200) = 198
        Assert.Equal(99, summary.DrawP99Ms);
        Assert.Equal(50, summary.AllocatedBytesPerFrame);
        Assert.Equal(5, summary.Counters["enemies"]);
    }

    [Fact]
    public void ARunShorterThanTheWarmUpCountsEveryFrameAndTheJsonHasEveryFigure()
    {
        var stats = new RunStats { WarmupFrames = 60, SimulatedSeconds = 0.05 };
        stats.RecordFrame(2, 4, 64);
        stats.RecordFrame(4, 8, 0);
        stats.RecordFrameInterval(16.5);
        stats.Set("b", 2);
        stats.Set("a", 1);

        using var json = JsonDocument.Parse(stats.Summarize().ToJson());
        var root = json.RootElement;

        Assert.Equal(["frames", "simulatedSeconds", "updateMs", "drawMs", "frameMs", "allocatedBytesPerFrame", "counters"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("frames").GetInt64());
        Assert.Equal(3, root.GetProperty("updateMs").GetProperty("mean").GetDouble());
        // With two frames the rank is ceil(0.99 × 2) = 2, so the 99th percentile is the larger
        // value.
        Assert.Equal(8, root.GetProperty("drawMs").GetProperty("p99").GetDouble());
        Assert.Equal(16.5, root.GetProperty("frameMs").GetProperty("mean").GetDouble());
        Assert.Equal(32, root.GetProperty("allocatedBytesPerFrame").GetDouble());
        // Set as b then a, the counters come out in name order.
        Assert.Equal(["a", "b"], root.GetProperty("counters").EnumerateObject().Select(p => p.Name));
    }
}
