using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Runtime;

/// <summary>
/// Brings components' lifecycle in line with their state. <see cref="Sync"/> is idempotent: whatever changed
/// (activation, enabling, parenting, the end of a build), it runs exactly the create, activate or deactivate
/// calls that are now due. While a build is open (a template or scene under construction) nothing is called;
/// closing the build syncs what it made.
/// </summary>
public sealed class Lifecycle
{
    private const int MaxDestroyPasses = 4;

    private readonly GameRuntime _runtime;
    private readonly List<SceneObject> _built = new();
    private readonly HashSet<SceneObject> _builtSet = new();
    private int _buildDepth;

    internal Lifecycle(GameRuntime runtime) => _runtime = runtime;

    public bool IsBuilding => _buildDepth > 0;

    /// <summary>Holds back lifecycle calls until the returned scope is disposed.</summary>
    public BuildScope BeginBuild() => new(this);

    internal void EndBuild()
    {
        // A scope disposed twice must not drive the depth below zero, or no later build would hold calls back.
        if (_buildDepth == 0) return;
        if (--_buildDepth > 0) return;
        // Sync from the topmost node the build touched, so parents are created before their children.
        var tops = new List<SceneObject>();
        var seen = new HashSet<SceneObject>();
        foreach (var node in _built)
        {
            var top = node;
            for (var up = node.Parent; up is not null; up = up.Parent)
                if (_builtSet.Contains(up)) top = up;
            if (seen.Add(top)) tops.Add(top);
        }

        _built.Clear();
        _builtSet.Clear();
        foreach (var top in tops)
            if (!top.IsDestroyed) SyncTree(top);
    }

    internal void OpenBuild() => _buildDepth++;

    // Each node made or changed during a build is synced once when the build closes; syncing is idempotent,
    // so overlapping subtrees cost time but never double calls.
    private void RememberBuilt(SceneObject node)
    {
        if (_builtSet.Add(node)) _built.Add(node);
    }

    /// <summary>Refreshes the hierarchy flag of a subtree and syncs every component in it, parents first.</summary>
    public void SyncTree(SceneObject node)
    {
        node.RefreshActiveInHierarchy();
        if (IsBuilding)
        {
            RememberBuilt(node);
            foreach (var child in node.Children) RefreshFlags(child);
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count && !node.IsDestroyed; i++)
        {
            var component = components[i];
            Sync(component);
            // A component that destroyed itself while being created has left the list: stay at this index.
            if (i >= components.Count || !ReferenceEquals(components[i], component)) i--;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            SyncTree(child);
            // A child destroyed or moved away by its own calls has left the list: stay at this index.
            if (i >= children.Count || !ReferenceEquals(children[i], child)) i--;
        }
    }

    private static void RefreshFlags(SceneObject node)
    {
        node.RefreshActiveInHierarchy();
        foreach (var child in node.Children) RefreshFlags(child);
    }

    public void Sync(Component component)
    {
        if (component.IsDestroyed) return;
        var owner = component.Owner;
        if (IsBuilding)
        {
            RememberBuilt(owner);
            return;
        }

        if (owner.ActiveInHierarchy && !component.IsCreated)
        {
            component.IsCreated = true;
            Call(component, static c => c.OnCreate(), "creation");
            if (component.IsDestroyed) return;
        }

        var shouldBeActive = owner.ActiveInHierarchy && component.Enabled && component.IsCreated;
        if (shouldBeActive && !component.IsActivated)
        {
            component.IsActivated = true;
            if (component is Behaviour behaviour) _runtime.Register(behaviour);
            Call(component, static c => c.OnActivate(), "activation");
        }
        else if (!shouldBeActive && component.IsActivated)
        {
            Deactivate(component);
        }
    }

    private void Deactivate(Component component)
    {
        component.IsActivated = false;
        if (component is Behaviour behaviour) _runtime.Unregister(behaviour);
        Call(component, static c => c.OnDeactivate(), "deactivation");
    }

    internal void DestroyObject(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // Children first, so a parent's destruction call still sees a consistent (empty of live children) tree.
        // A destruction call may destroy siblings or this very object: clamp to what is left after each one.
        // It may also add children or components to the dying object: further passes take those too.
        for (var pass = 0; pass < MaxDestroyPasses && HasLiveParts(target); pass++)
        {
            for (var i = target.Children.Count - 1; i >= 0; i = Math.Min(i, target.Children.Count) - 1)
                DestroyObject(target.Children[i]);
            for (var i = target.Components.Count - 1; i >= 0; i = Math.Min(i, target.Components.Count) - 1)
                DestroyComponent(target.Components[i]);
        }

        if (target.IsDestroyed) return;
        target.MarkDestroyed();
        target.RefreshActiveInHierarchy();
        if (target.Parent is null) _runtime.Scenes.RemoveRoot(target);
        else
        {
            target.Parent.DetachChild(target);
            target.ClearParent();
        }
    }

    private static bool HasLiveParts(SceneObject target)
    {
        if (target.Children.Count > 0) return true;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].IsDestroyed) return true;
        return false;
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        if (component.IsActivated) Deactivate(component);
        component.MarkDestroyed();
        if (component.IsCreated) Call(component, static c => c.OnDestroyed(), "destruction");
        component.Owner.DetachComponent(component);
    }

    private static void Call(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
        catch (Exception error)
        {
            Log.Caught($"{component.GetType().Name} on {component.Owner.Name} failed in {what}: {error}");
        }
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly Lifecycle _lifecycle;

        internal BuildScope(Lifecycle lifecycle)
        {
            _lifecycle = lifecycle;
            lifecycle.OpenBuild();
        }

        public void Dispose() => _lifecycle.EndBuild();
    }
}
