using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// The runtime's active renderers, animators and cameras. Components add themselves when they become active and
/// leave when they stop, so drawing and animation never walk the scene. One per runtime, kept in its services.
/// </summary>
public sealed class RenderWorld
{
    private readonly ActiveRegistry<Renderer> _renderers = new();
    private readonly ActiveRegistry<SpriteAnimator> _animators = new();
    private readonly ActiveRegistry<Camera> _cameras = new(keepOrder: true);
    private long _sequence;
    private System.Numerics.Vector2 _viewportSize = new(1280f, 720f);

    /// <summary>The size in pixels of the view the world is drawn into; the host keeps it current (window resizes).</summary>
    public System.Numerics.Vector2 ViewportSize
    {
        get => _viewportSize;
        set => _viewportSize = new System.Numerics.Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public IReadOnlyList<Renderer> Renderers => _renderers.Members;

    public IReadOnlyList<SpriteAnimator> Animators => _animators.Members;

    public IReadOnlyList<Camera> Cameras => _cameras.Members;

    /// <summary>The active camera with the highest priority (the first of equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Indexed: asked every frame, and a foreach over the read-only list would box its enumerator.
            Camera? best = null;
            var cameras = _cameras.Members;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (best is null || camera.Priority > best.Priority) best = camera;
            }

            return best;
        }
    }

    public static RenderWorld For(GameRuntime runtime)
    {
        var world = runtime.Services.Get<RenderWorld>();
        if (world is not null) return world;
        world = new RenderWorld();
        runtime.Services.Set(world);
        return world;
    }

    internal void Add(Renderer renderer)
    {
        if (_renderers.Add(renderer)) renderer.Sequence = _sequence++;
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(SpriteAnimator animator) => _animators.Add(animator);

    internal void Remove(SpriteAnimator animator) => _animators.Remove(animator);

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);
}
