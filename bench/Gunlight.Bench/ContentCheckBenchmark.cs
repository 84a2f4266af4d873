using System.Diagnostics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Templates;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Templates;

namespace Gunlight.Bench;

/// <summary>
/// The start-up content check over the shipped assets on a fresh store: the first run in the process (what start-up
/// pays, JIT included) and the steady state once the JIT has settled.
/// </summary>
public sealed class ContentCheckBenchmark : IBenchmark
{
    public string Name => "ContentCheck";

    public void Run(BenchReport report)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets");
        // Each check logs its unresolved references; thousands of runs would flood the console.
        Log.RemoveConsole();
        try
        {
            MeasureChecks(report, root);
        }
        finally
        {
            Log.AddSink(new ConsoleLogSink());
        }
    }

    private void MeasureChecks(BenchReport report, string root)
    {
        var first = Stopwatch.StartNew();
        var report0 = Check(root);
        first.Stop();
        if (!report0.Passed) throw new InvalidOperationException("the shipped content does not pass: " + string.Join("; ", report0.Fatal));
        report.Add(Name, "first check in the process", first.Elapsed.TotalMilliseconds, "ms");

        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2) Check(root);
        var result = Measure.Loop(5, 20, () => Check(root));
        report.Add(Name, "check, steady state (6 files, 10 maps)", result.NanosecondsPerIteration / 1e6, "ms");
        report.Add(Name, "allocated per check", result.BytesPerIteration / 1024.0, "KiB");
    }

    private static ContentReport Check(string root) => ContentCheck.Run(new AssetStore(root, new TemplateLibrary()));
}
