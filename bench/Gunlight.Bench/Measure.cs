using System.Diagnostics;

namespace Gunlight.Bench;

/// <summary>Plain timed loops: warm up, then time a fixed number of iterations and count the bytes allocated.</summary>
public static class Measure
{
    public readonly record struct Result(double NanosecondsPerIteration, double BytesPerIteration);

    public static Result Loop(int warmup, int iterations, Action body)
    {
        for (var i = 0; i < warmup; i++) body();
        return Timed(iterations, body);
    }

    /// <summary>
    /// Runs the body for <paramref name="warmup"/> first: the JIT tiers code up over the first seconds, so a count of
    /// warm-up iterations that ends sooner measures code that is not yet the code that runs in play.
    /// </summary>
    public static Result Loop(TimeSpan warmup, int iterations, Action body)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < warmup) body();
        return Timed(iterations, body);
    }

    private static Result Timed(int iterations, Action body)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (var i = 0; i < iterations; i++) body();
        watch.Stop();
        var after = GC.GetAllocatedBytesForCurrentThread();
        return new Result(watch.Elapsed.TotalNanoseconds / iterations, (after - before) / (double)iterations);
    }
}
