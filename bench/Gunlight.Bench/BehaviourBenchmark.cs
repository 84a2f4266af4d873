using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Bench;

/// <summary>5,000 active behaviours with per-frame, physics-step and after-frame work: cost per behaviour per frame.</summary>
public sealed class BehaviourBenchmark : IBenchmark
{
    private const int Behaviours = 5000;

    public string Name => "frame-loop";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        using var runtime = new GameRuntime();
        for (var i = 0; i < Behaviours; i++)
            new SceneObject("spinner " + i).AddComponent<Spinner>();

        // 1/60 s frames: a physics step on most frames, as in play.
        var result = Measure.Loop(warmup: 300, iterations: 3000, () => runtime.RunFrame(1f / 60f));
        report.Add(Name, "ns per behaviour per frame", result.NanosecondsPerIteration / Behaviours, "ns");
        report.Add(Name, "bytes allocated per frame", result.BytesPerIteration, "B");
    }

    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void OnFrame()
        {
            _angle += 90f * GameTime.DeltaTime;
            Owner.LocalRotation = _angle;
        }

        protected override void OnPhysicsStep() => _angle += 0.001f;

        protected override void OnAfterFrame() => _angle *= 0.9999f;
    }
}
