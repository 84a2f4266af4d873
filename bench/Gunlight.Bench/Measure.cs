using System.Diagnostics;

namespace Gunlight.Bench;

/// <summary>Plain timed loops: warm up, then time a fixed number of iterations and count the bytes allocated.</summary>
public static class Measure
{
    public readonly record struct Result(double NanosecondsPerIteration, double BytesPerIteration);

    public static Result Loop(int warmup, int iterations, Action body)
    {
        for (var i = 0; i < warmup; i++) body();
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
