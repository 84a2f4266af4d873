using System.Diagnostics;
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Bench;

/// <summary>
/// Destroying a map of many walls (children of one layer, each a static box): the object tree first, then the
/// physics step that takes the bodies out. Two sizes, so a cost that grows with the square of the size shows.
/// </summary>
public sealed class TeardownBenchmark : IBenchmark
{
    public string Name => "teardown";

    public void Run(BenchReport report)
    {
        Log.RemoveConsole();
        Measure(2_000); // warm the paths once
        foreach (var walls in new[] { 25_000, 100_000 })
        {
            var (objects, physics) = Measure(walls);
            report.Add(Name, $"destroy {walls} walls: objects", objects, "ms");
            report.Add(Name, $"destroy {walls} walls: physics step", physics, "ms");
        }
    }

    private static (double Objects, double Physics) Measure(int walls)
    {
        using var runtime = new GameRuntime();
        runtime.AddSystem(new PhysicsWorld());
        var map = new SceneObject(runtime, "map");
        var layer = new SceneObject(runtime, "Objects_Walls");
        layer.SetParent(map);
        for (var i = 0; i < walls; i++)
        {
            var wall = new SceneObject(runtime, "wall");
            wall.SetParent(layer);
            wall.LocalPosition = new Vector3(i % 1000, i / 1000, 0f);
            wall.AddComponent<BoxCollider>();
        }

        runtime.RunFrame(0.02f);
        var clock = Stopwatch.StartNew();
        SceneObject.DestroyNow(map);
        var objects = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.RunFrame(0.02f);
        return (objects, clock.Elapsed.TotalMilliseconds);
    }
}
