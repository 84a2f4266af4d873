using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Objects;

/// <summary>
/// Something attached to a scene object. Components see their object's lifecycle through
/// <see cref="OnCreate"/>, <see cref="OnActivate"/>, <see cref="OnDeactivate"/> and <see cref="OnDestroyed"/>;
/// per-frame work belongs in a <see cref="Behaviour"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    public SceneObject Owner { get; private set; } = null!;

    public string Name => Owner.Name;

    public string Tag => Owner.Tag;

    internal bool IsCreated { get; set; }

    internal bool IsActivated { get; set; }

    /// <summary>A disabled component keeps its state but is not active: no activation, frame or contact calls.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not yet added to an object: adding it syncs it.
            if (!IsDestroyed && Owner is not null) Owner.Runtime.Lifecycle.Sync(this);
        }
    }

    /// <summary>True when the component is enabled and its object is active in the hierarchy, and it has been activated.</summary>
    public bool IsActiveAndEnabled => IsActivated;

    internal void Attach(SceneObject owner) => Owner = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Once, when the component first finds itself in an active object.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes active (object activated, or component enabled).</summary>
    protected internal virtual void OnActivate() { }

    /// <summary>Each time the component stops being active.</summary>
    protected internal virtual void OnDeactivate() { }

    /// <summary>When the component or its object is destroyed, if it was ever created.</summary>
    protected internal virtual void OnDestroyed() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (Exists(component)) component!.Owner.Runtime.Structure.QueueDestroy(component);
    }

    /// <summary>Destroys this component at once.</summary>
    public static void DestroyNow(Component? component)
    {
        if (Exists(component)) component!.Owner.Runtime.Lifecycle.DestroyComponent(component);
    }

    public override string ToString() => $"{GetType().Name} on {(Owner is null ? "(none)" : Owner.Name)}";
}
