using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Runtime;

/// <summary>
/// Structural changes requested during a frame (destroy, scene change), applied together at the end of the frame
/// so that nothing disappears from under code that is still running.
/// </summary>
public sealed class StructureQueue
{
    private readonly GameRuntime _runtime;
    private readonly List<EngineObject> _destroys = new();
    private readonly List<EngineObject> _applying = new();

    internal StructureQueue(GameRuntime runtime) => _runtime = runtime;

    public string? PendingScene { get; private set; }

    public int PendingDestroyCount => _destroys.Count;

    internal void QueueDestroy(SceneObject target)
    {
        if (target.DestroyQueued) return;
        target.DestroyQueued = true;
        _destroys.Add(target);
    }

    internal void QueueDestroy(Component target)
    {
        if (!_destroys.Contains(target)) _destroys.Add(target);
    }

    internal void QueueSceneLoad(string name) => PendingScene = name;

    /// <summary>Applies queued destroys, then a queued scene change. Destroys requested meanwhile are applied too.</summary>
    internal void Apply()
    {
        while (_destroys.Count > 0)
        {
            _applying.AddRange(_destroys);
            _destroys.Clear();
            foreach (var target in _applying)
            {
                switch (target)
                {
                    case SceneObject sceneObject:
                        _runtime.Lifecycle.DestroyObject(sceneObject);
                        break;
                    case Component component:
                        _runtime.Lifecycle.DestroyComponent(component);
                        break;
                }
            }

            _applying.Clear();
        }

        if (PendingScene is { } scene)
        {
            PendingScene = null;
            try
            {
                _runtime.Scenes.LoadNow(scene);
            }
            catch (Exception error)
            {
                // A scene builder is game code: like a behaviour's error, it is logged and the frame goes on.
                Log.Caught($"Scene {scene} failed to build: {error}");
            }
        }
    }
}
