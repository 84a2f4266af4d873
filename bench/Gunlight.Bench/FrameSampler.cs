/*
 * Samples a headless run frame by frame and turns the samples into mean and 99th-percentile report
 * lines. Run must come before Report, since it fills the per-frame arrays and the two byte totals
 * that Report reads. Each figure is the difference between counter readings taken before and after
 * a step. The arrays share one index, so entry i describes the same frame in all of them.
 */
using System.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Physics;

namespace Gunlight.Bench;

/// <summary>
/// Times frames one by one (the whole frame, the physics world's steps in it, the solver's share of those) and counts
/// the bytes allocated across them, the solver's apart from the rest. Its buffers are made up front, so sampling
/// itself allocates nothing.
/// </summary>
internal sealed class FrameSampler
{
    public const double FrameBudgetMs = 1000.0 / 60.0;

    private readonly double[] _frame;
    private readonly double[] _physics;
    private readonly double[] _solver;
    private readonly long[] _other;

    public FrameSampler(int frames)
    {
        _frame = new double[frames];
        _physics = new double[frames];
        _solver = new double[frames];
        _other = new long[frames];
    }

    /// <summary>Bytes allocated outside the solver in each frame.</summary>
    public IReadOnlyList<long> OtherBytes => _other;

    public int Frames => _frame.Length;

    public long AllocatedBytes { get; private set; }

    public long SolverAllocatedBytes { get; private set; }

    public double OtherBytesPerFrame => (AllocatedBytes - SolverAllocatedBytes) / (double)Frames;

    public double SolverBytesPerFrame => SolverAllocatedBytes / (double)Frames;

    /// <summary>Runs and samples <see cref="Frames"/> frames; <paramref name="between"/> runs outside the timing (input, counters).</summary>
    public void Run(HeadlessRunner runner, PhysicsWorld physics, Action<int> between)
    {
        // Physics and solver ticks are scaled by this too, so they must be in Stopwatch ticks. At
        // 10,000,000 ticks a second, one tick is 0.0001 ms.
        var toMs = 1000.0 / Stopwatch.Frequency;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var solverBefore = physics.SolverAllocatedBytes;
        for (var i = 0; i < Frames; i++)
        {
            between(i);
            // The physics counters are running totals, so they are read after the callback and
            // before the step. The timestamp comes last to keep these reads out of the frame time.
            var stepTicks = physics.StepTicks;
            var solverTicks = physics.SolverTicks;
            var solverBytes = physics.SolverAllocatedBytes;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            runner.Step();
            _frame[i] = (Stopwatch.GetTimestamp() - started) * toMs;
            // If the thread allocated 500 bytes in the step and the solver 200, 300 is stored.
            _other[i] = GC.GetAllocatedBytesForCurrentThread() - bytes - (physics.SolverAllocatedBytes - solverBytes);
            _physics[i] = (physics.StepTicks - stepTicks) * toMs;
            _solver[i] = (physics.SolverTicks - solverTicks) * toMs;
        }

        // These totals span the whole loop, so bytes the callback allocates on this thread count
        // here but not in OtherBytes.
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        SolverAllocatedBytes = physics.SolverAllocatedBytes - solverBefore;
    }

    public void Report(BenchReport report, string name, string scene)
    {
        Times(report, name, scene + ", frame", _frame);
        Times(report, name, scene + ", physics", _physics);
        Times(report, name, scene + ", solver", _solver);
        // Subtracting frame by frame first gives the percentile of the remainder itself, not a
        // difference of two percentiles.
        Times(report, name, scene + ", rest of frame", Subtract(_frame, _physics));
        report.Add(name, scene + ", B/frame outside solver", OtherBytesPerFrame, "B");
        report.Add(name, scene + ", B/frame in solver", SolverBytesPerFrame, "B");
    }

    private static void Times(BenchReport report, string name, string what, double[] samples)
    {
        var mean = samples.Average();
        var p99 = Percentile(samples, 0.99);
        report.Add(name, what + " mean", mean, "ms");
        report.Add(name, what + " mean share of 60 Hz", mean / FrameBudgetMs * 100, "%");
        report.Add(name, what + " p99", p99, "ms");
        report.Add(name, what + " p99 share of 60 Hz", p99 / FrameBudgetMs * 100, "%");
    }

    private static double[] Subtract(double[] a, double[] b)
    {
        var result = new double[a.Length];
        for (var i = 0; i < a.Length; i++) result[i] = a[i] - b[i];
        return result;
    }

    private static double Percentile(double[] samples, double share)
    {
        // Sorting a copy keeps frame order, which Subtract relies on to pair the arrays after
        // _frame has been through here.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        // Nearest rank: 660 samples at 0.99 give 653.4, rounded up to 654, so index 653, with six
        // samples above it.
        var index = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
