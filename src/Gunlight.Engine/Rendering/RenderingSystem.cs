using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// Moves the world's drawing models on each frame: sprite animators and particles advance on frame time (after the
/// behaviours' per-frame calls), and following cameras catch up after every after-frame call, so they see where
/// their targets ended the frame.
/// </summary>
public sealed class RenderingSystem : RuntimeSystem
{
    private RenderWorld? _world;

    public RenderWorld World => _world ??= RenderWorld.For(Runtime);

    /// <summary>Adds the system (once) and the render world service.</summary>
    public static RenderingSystem Install(GameRuntime runtime)
    {
        var existing = runtime.GetSystem<RenderingSystem>();
        if (existing is not null) return existing;
        var system = runtime.AddSystem(new RenderingSystem());
        _ = system.World;
        return system;
    }

    public override void Frame(float deltaTime)
    {
        var world = World;
        var animators = world.Animators;
        for (var i = 0; i < animators.Count; i++) animators[i].Advance(deltaTime);

        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i] is ParticleEmitter emitter) emitter.Simulate(deltaTime);
    }

    public override void AfterFrame()
    {
        var cameras = World.Cameras;
        for (var i = 0; i < cameras.Count; i++) cameras[i].FollowNow();
    }
}
