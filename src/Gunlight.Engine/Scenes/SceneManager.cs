using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a builder registered under a name; loading one (at the end of the frame)
/// destroys every object not marked to survive and then runs the builder. Also the list of root objects.
/// </summary>
public sealed class SceneManager
{
    private const int MaxUnloadPasses = 4;

    private readonly GameRuntime _runtime;
    private readonly Dictionary<string, Action<GameRuntime>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneObject> _roots = new();

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    /// <summary>The scene loaded last, or null before any.</summary>
    public string? ActiveScene { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<GameRuntime> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene change; it takes effect at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));
        _runtime.Structure.QueueSceneLoad(name);
    }

    /// <summary>Replaces the scene at once. The frame loop calls this at its one point for structural changes.</summary>
    public void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new ArgumentException($"No scene is registered as \"{name}\".", nameof(name));

        DestroyRoots(keepSurvivors: true);

        ActiveScene = name;
        Log.Info($"Scene {name} loading.");
        using (_runtime.Lifecycle.BeginBuild())
            build(_runtime);
    }

    /// <summary>Destroys every root tree (but those that survive scene loads, when asked).</summary>
    internal void DestroyRoots(bool keepSurvivors)
    {
        // Destruction calls may spawn objects (an explosion, a pickup): they go too. A few passes catch them
        // without letting a call that always spawns hang the load or the quit.
        for (var pass = 0; pass < MaxUnloadPasses; pass++)
        {
            var destroyed = false;
            foreach (var root in _roots.ToArray())
            {
                if (keepSurvivors && root.SurvivesSceneLoad) continue;
                _runtime.Lifecycle.DestroyObject(root);
                destroyed = true;
            }

            if (!destroyed) break;
        }
    }

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    /// <summary>Any component of type T whose object is active, searched over all loaded objects in creation order.</summary>
    public T? FindAnyActive<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }

        return null;
    }

    /// <summary>Every active component of type T, appended to the caller's list.</summary>
    public void FindAllActive<T>(List<T> results) where T : class
    {
        foreach (var root in _roots) root.GetComponentsInChildren(results);
    }
}
