using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;

namespace Gunlight.Bench;

/// <summary>
/// How evenly a body moving at constant speed is drawn at common display rates: a dynamic body at 5 units/s with a
/// sprite on a child, fixed frames of 1/N s. Per frame, the drawn position of the sprite is taken from the render
/// list as the window would draw it; after one second of warm-up, the standard deviation of the per-frame
/// displacement over its mean. A second figure does the same for a still sprite seen through a camera that follows
/// the body (the judder of the whole world on screen).
/// </summary>
public sealed class MotionBenchmark : IBenchmark
{
    private const float Speed = 5f;
    private const int WarmupSeconds = 1;
    private const int MeasuredSeconds = 4;
    private const double WakeJitter = 0.0002;
    private static readonly int[] Rates = [60, 120, 144];
    private static readonly Vector2 Viewport = new(1280f, 720f);

    public string Name => "motion";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        foreach (var rate in Rates)
        {
            var run = Drive(rate);
            report.Line($"drawn displacement variation at {rate} Hz: {run.Body.Variation * 100:0.0000} %");
            report.Line($"  frames without movement at {rate} Hz: {run.Body.StillFrames} of {run.Body.Frames}");
            report.Line($"  on-screen world displacement variation under the following camera at {rate} Hz: {run.World.Variation * 100:0.0000} %");
        }

        // Under vsync each frame is shown for one refresh, but the time measured between frames wanders with when the
        // wait for the display returns: here each frame starts up to WakeJitter late, as measured; drawn at the raw
        // times the body wobbles, evened to the refresh it does not.
        foreach (var rate in Rates)
        {
            var raw = Drive(rate, WakeJitter, null).Body.Variation;
            var evened = Drive(rate, WakeJitter, new RefreshPeriodSnap()).Body.Variation;
            report.Line($"  with frames starting up to {WakeJitter * 1000:0.00} ms late at {rate} Hz: {raw * 100:0.00} % at the measured times, {evened * 100:0.0000} % evened to the refresh");
        }

        MeasureRenderList(report);
    }

    // What placing items between steps costs the render list: 2,000 sprites on 500 moving bodies, culled and sorted.
    private void MeasureRenderList(BenchReport report)
    {
        using var runtime = new GameRuntime();
        runtime.AddSystem(new PhysicsWorld());
        var rendering = RenderingSystem.Install(runtime);
        var picture = new Sprite("Bench/dot", "dot.png", 64, 64);
        var random = new Random(5);
        for (var i = 0; i < 500; i++)
        {
            var body = new SceneObject(runtime, "body");
            body.Position2D = new Vector2(random.NextSingle() * 14f - 7f, random.NextSingle() * 8f - 4f);
            body.AddComponent<BoxCollider>().Size = new Vector2(0.3f, 0.3f);
            var rigid = body.AddComponent<RigidBody>();
            rigid.Velocity = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
            rigid.AngularVelocity = 30f;
            for (var part = 0; part < 4; part++)
            {
                var look = new SceneObject(runtime, "look");
                look.SetParent(body);
                look.LocalPosition = new Vector3(0.1f * part, 0f, 0f);
                look.AddComponent<SpriteRenderer>().Sprite = picture;
            }
        }

        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        camera.Distance = 5f;
        var items = new List<RenderItem>(2048);
        for (var i = 0; i < 10; i++) runtime.RunFrame(1f / 144f);
        var list = Measure.Loop(warmup: TimeSpan.FromSeconds(2), iterations: 2000,
            () => RenderListBuilder.Build(rendering.World, camera.GetView(Viewport), items));
        report.Add(Name, "render list, 2000 sprites on 500 bodies", list.NanosecondsPerIteration / 1e6, "ms");
        report.Add(Name, "render list allocation", list.BytesPerIteration, "B/frame");
        report.Add(Name, "items in the list", items.Count, "");
    }

    private static (Spread Body, Spread World) Drive(int rate, double jitter = 0, RefreshPeriodSnap? snap = null)
    {
        using var runtime = new GameRuntime();
        runtime.AddSystem(new PhysicsWorld());
        var rendering = RenderingSystem.Install(runtime);
        rendering.World.ViewportSize = Viewport;
        var picture = new Sprite("Bench/dot", "dot.png", 64, 64);

        var body = new SceneObject(runtime, "body");
        body.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
        var rigid = body.AddComponent<RigidBody>();
        rigid.FreezeRotation = true;
        rigid.Velocity = new Vector2(Speed, 0f);
        var look = new SceneObject(runtime, "look");
        look.SetParent(body);
        look.AddComponent<SpriteRenderer>().Sprite = picture;

        var post = new SceneObject(runtime, "post");
        post.Position2D = new Vector2(0f, 1f);
        post.AddComponent<SpriteRenderer>().Sprite = picture;

        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        camera.Distance = 5f;
        camera.Follow = body;

        var items = new List<RenderItem>(8);
        var frame = 1f / rate;
        var bodyPath = new List<Vector2>();
        var worldPath = new List<Vector2>();
        var random = new Random(rate);
        var lateBefore = 0.0;
        for (var i = 0; i < (WarmupSeconds + MeasuredSeconds) * rate; i++)
        {
            var late = random.NextDouble() * jitter;
            var measured = (float)(frame + late - lateBefore);
            lateBefore = late;
            runtime.RunFrame(snap?.Next(measured) ?? measured);
            var view = camera.View;
            RenderListBuilder.Build(rendering.World, view, items);
            if (i < WarmupSeconds * rate) continue;
            foreach (var item in items)
            {
                var owner = item.Renderer.Owner;
                if (ReferenceEquals(owner, look)) bodyPath.Add(owner.DrawnPosition2D);
                else if (ReferenceEquals(owner, post)) worldPath.Add(view.WorldToScreen(owner.DrawnPosition2D));
            }
        }

        return (Spread.Of(bodyPath), Spread.Of(worldPath));
    }

    private readonly record struct Spread(double Variation, int StillFrames, int Frames)
    {
        public static Spread Of(List<Vector2> path)
        {
            var steps = new double[path.Count - 1];
            for (var i = 1; i < path.Count; i++) steps[i - 1] = Vector2.Distance(path[i], path[i - 1]);
            var mean = steps.Average();
            var deviation = Math.Sqrt(steps.Sum(s => (s - mean) * (s - mean)) / steps.Length);
            var still = steps.Count(s => s < 1e-6);
            return new Spread(deviation / mean, still, steps.Length);
        }
    }
}
