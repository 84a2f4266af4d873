using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunlight.Engine.Physics;

/// <summary>
/// Base of the physics shapes. Contact call points name the other collider; its object gives tag and name.
/// A collider belongs to the nearest active <see cref="RigidBody"/> on its object or a parent; without one it is
/// static until its transform is moved, and then it is carried by its transform (see <see cref="PhysicsWorld"/>).
/// Changes (activation, enabling, shape) reach the physics world at its next step.
/// </summary>
public abstract class Collider : Component
{
    // Runtimes already told they have no physics world; weak, so a finished runtime is not kept alive by it.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameRuntime, object> WarnedNoWorld = new();
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, once the world has attached it; null while static.</summary>
    public RigidBody? AttachedRigidBody => Link?.RigidBody;

    internal PhysicsWorld? World { get; private set; }

    internal int Id { get; set; }

    internal Fixture? Fixture { get; set; }

    internal BodyLink? Link { get; set; }

    internal bool QueuedInWorld { get; set; }

    internal bool NeedsRebuild { get; set; }

    /// <summary>The owner's transform version when the fixture was last placed on its body.</summary>
    internal int SyncedVersion { get; set; }

    internal int AppliedLayer { get; set; }

    /// <summary>Where the fixture was made relative to its body, to notice when a child collider moves or scales.</summary>
    internal ColliderPlacement AppliedPlacement { get; set; }

    /// <summary>Its host body was once moved by the transform, so a new host (after reactivation) starts transform-driven.</summary>
    internal bool WasDriven { get; set; }

    /// <summary>Number of contact pairs this collider is in, so ending them can skip colliders that touch nothing.</summary>
    internal int PairCount { get; set; }

    /// <summary>Makes the shape in body space: offset and angle place the owner relative to the body, scale is the owner's.</summary>
    internal abstract Shape CreateShape(Vector2 ownerOffset, float ownerAngle, Vector2 scale);

    /// <summary>Shape properties changed: the fixture is remade at the next step.</summary>
    protected void MarkShapeChanged()
    {
        if (IsDestroyed || Owner is null) return;
        NeedsRebuild = true;
        World?.Enqueue(this);
    }

    /// <summary>Activated since the world last looked: what it touches is met afresh.</summary>
    internal bool Reactivated { get; set; }

    /// <summary>Out of play with its solver body kept out of the solver for its next activation (a pooled copy).</summary>
    internal bool Parked { get; set; }

    protected internal override void OnActivate()
    {
        World ??= FindWorld();
        // The shape is remade only if it changed (MarkShapeChanged); a pooled copy taken again keeps its fixture.
        Reactivated = true;
        World?.Enqueue(this);
    }

    protected internal override void OnDeactivate() => World?.Enqueue(this);

    protected internal override void OnDestroyed() => World?.Enqueue(this);

    private PhysicsWorld? FindWorld()
    {
        var world = Owner.Runtime.GetSystem<PhysicsWorld>();
        if (world is null && WarnedNoWorld.TryAdd(Owner.Runtime, WarnedNoWorld))
        {
            Log.Warning($"{GetType().Name} on {Owner.Name}: the runtime has no PhysicsWorld; colliders do nothing.");
        }

        return world;
    }
}
