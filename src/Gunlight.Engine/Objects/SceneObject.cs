using System.Numerics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Objects;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, parent and children, a 2D transform with depth,
/// and a list of components. Creating one puts it into the current runtime's scene at once.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private int _layer;
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject") : this(GameRuntime.Current, name) { }

    public SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        runtime.Scenes.AddRoot(this);
    }

    public GameRuntime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0–31; also the object's collision category.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0–31.");
            _layer = value;
        }
    }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Survives scene loads (set on the root of the tree it belongs to).</summary>
    public bool KeepsOnSceneLoad => Root.SurvivesSceneLoad;

    internal bool SurvivesSceneLoad { get; set; }

    internal bool DestroyQueued { get; set; }

    public SceneObject Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null) node = node.Parent;
            return node;
        }
    }

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        Runtime.Lifecycle.SyncTree(this);
    }

    /// <summary>Recomputes the cached hierarchy flag from the parent; true when it changed.</summary>
    internal bool RefreshActiveInHierarchy()
    {
        var now = _activeSelf && (Parent is null || Parent.ActiveInHierarchy) && !IsDestroyed;
        if (now == ActiveInHierarchy) return false;
        ActiveInHierarchy = now;
        return true;
    }

    /// <summary>Marks the whole tree this object belongs to to survive scene loads.</summary>
    public void KeepOnSceneLoad() => Root.SurvivesSceneLoad = true;

    /// <summary>Moves the object under a new parent (null: to the scene root), keeping its world position when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        // A destroyed object has left the scene for good; a stale reference must not bring it back.
        if (IsDestroyed || ReferenceEquals(parent, Parent)) return;
        if (parent is not null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"Cannot parent {Name} to destroyed {parent.Name}.");
            for (var node = parent; node is not null; node = node.Parent)
                if (ReferenceEquals(node, this)) throw new InvalidOperationException($"Cannot parent {Name} under its own child.");
        }

        var world = keepWorldPosition ? WorldPosition : default;
        var worldRotation = keepWorldPosition ? WorldRotation : 0f;
        if (Parent is null) Runtime.Scenes.RemoveRoot(this);
        else Parent._children.Remove(this);

        Parent = parent;
        if (parent is null) Runtime.Scenes.AddRoot(this);
        else parent._children.Add(this);

        if (keepWorldPosition)
        {
            WorldPosition = world;
            WorldRotation = worldRotation;
        }

        TouchTransform();
        Runtime.Lifecycle.SyncTree(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    /// <summary>Adds a component made by the caller (for components whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed {Name}.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.Sync(component);
    }

    internal void DetachComponent(Component component) => _components.Remove(component);

    // From the end: a parent is torn down last child first, so this is O(1) there instead of a scan per child.
    internal void DetachChild(SceneObject child)
    {
        var index = _children.LastIndexOf(child);
        if (index >= 0) _children.RemoveAt(index);
    }

    internal void ClearParent()
    {
        Parent = null;
        TouchTransform();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    /// <summary>Appends every component of type T on this object to the caller's list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) results.Add(match);
    }

    /// <summary>This object first, then children depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }

        return null;
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (Exists(target)) target!.Runtime.Structure.QueueDestroy(target);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public static void DestroyNow(SceneObject? target)
    {
        if (Exists(target)) target!.Runtime.Lifecycle.DestroyObject(target);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => Name;
}
