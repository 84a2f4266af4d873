using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Rendering;

/// <summary>
/// The runtime's active renderers, animators and cameras. Components add themselves when they become active and
/// leave when they stop, so drawing and animation never walk the scene. One per runtime, kept in its services.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<SpriteAnimator> _animators = new();
    private readonly List<Camera> _cameras = new();
    private long _sequence;
    private System.Numerics.Vector2 _viewportSize = new(1280f, 720f);

    /// <summary>The size in pixels of the view the world is drawn into; the host keeps it current (window resizes).</summary>
    public System.Numerics.Vector2 ViewportSize
    {
        get => _viewportSize;
        set => _viewportSize = new System.Numerics.Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<SpriteAnimator> Animators => _animators;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The active camera with the highest priority (the first of equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in _cameras)
                if (best is null || camera.Priority > best.Priority) best = camera;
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
        if (renderer.RegistryIndex >= 0) return;
        renderer.Sequence = _sequence++;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0) return;
        var last = _renderers.Count - 1;
        var moved = _renderers[last];
        _renderers[index] = moved;
        moved.RegistryIndex = index;
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    internal void Add(SpriteAnimator animator)
    {
        if (animator.RegistryIndex >= 0) return;
        animator.RegistryIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Remove(SpriteAnimator animator)
    {
        var index = animator.RegistryIndex;
        if (index < 0) return;
        var last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[index] = moved;
        moved.RegistryIndex = index;
        _animators.RemoveAt(last);
        animator.RegistryIndex = -1;
    }

    internal void Add(Camera camera)
    {
        if (camera.RegistryIndex >= 0) return;
        camera.RegistryIndex = _cameras.Count;
        _cameras.Add(camera);
    }

    internal void Remove(Camera camera)
    {
        var index = camera.RegistryIndex;
        if (index < 0) return;
        _cameras.RemoveAt(index);
        for (var i = index; i < _cameras.Count; i++) _cameras[i].RegistryIndex = i;
        camera.RegistryIndex = -1;
    }
}
