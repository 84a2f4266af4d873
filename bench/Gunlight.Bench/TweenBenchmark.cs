/*
 * Times a steady load of tweens: it fills a runtime with looping tweens of four shapes, steps it
 * frame by frame under the measuring loop, and reports time and allocation.
 */
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Tweening;

namespace Gunlight.Bench;

/// <summary>1,000 running tweens (moves, scales, punches and sequences, looping so they never end).</summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int Count = 1000;

    public string Name => "tweens";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        using var runtime = new GameRuntime();
        runtime.AddSystem(new TweenRunner());
        for (var i = 0; i < Count; i++)
        {
            // Going round by index gives 250 targets for each of the four shapes.
            var target = new SceneObject("t" + i);
            switch (i % 4)
            {
                case 0: Tweens.Move(target, new Vector3(i, 1, 0), 1.5f).SetLoops(-1, LoopKind.Yoyo); break;
                case 1: Tweens.Scale(target, 2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 2: Tweens.PunchScale(target, new Vector3(0.2f), 0.5f).SetLoops(-1); break;
                default:
                    // Move and scale run together for 0.4 s, then the 0.2 s interval follows, so
                    // one loop lasts 0.6 s.
                    var sequence = Tweens.Sequence();
                    sequence.Append(Tweens.MoveLocalX(target, 3f, 0.4f)).Join(Tweens.Scale(target, 0.5f, 0.4f)).AppendInterval(0.2f);
                    sequence.SetLoops(-1);
                    break;
            }
        }

        // At 1/60 s a frame, warming up covers 5 simulated seconds and measuring 50.
        var result = Measure.Loop(warmup: 300, iterations: 3000, () => runtime.RunFrame(1f / 60f));
        report.Add(Name, "running tweens", Tweens.Runner.RunningCount, "");
        // Dividing by the constant presumes that no tween has ended; the running count reported
        // above shows whether that holds.
        report.Add(Name, "ns per tween per frame", result.NanosecondsPerIteration / Count, "ns");
        report.Add(Name, "bytes allocated per frame", result.BytesPerIteration, "B");
    }
}
