using System.Diagnostics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

/// <summary>
/// The 2D physics world, one per runtime (add it with <c>runtime.AddSystem(new PhysicsWorld())</c>). Units are
/// world units (one tile, about a metre); there is no gravity unless a game sets one. The solver caps movement
/// at 2 units per step (100 units per second at the 0.02 s step).
/// <para>Each fixed step, after behaviours' physics-step calls, in this order:</para>
/// <list type="number">
/// <item>queued changes are applied: bodies and colliders that were activated, deactivated, destroyed, enabled,
/// disabled or reshaped since the last step join or leave the solver here, and the contacts of any collider that
/// leaves end here (their left/ended calls run at this point, before the solver steps);</item>
/// <item>objects moved through their transform since the last step have their bodies teleported there;</item>
/// <item>the solver steps;</item>
/// <item>bodies the solver moves (dynamic and kinematic rigid bodies) write position and rotation to their objects;</item>
/// <item>contacts are compared with the last step and the entered/staying/left and began/staying/ended calls run,
/// to every active behaviour on each collider's object (and on its rigid body's object, when that is a parent).</item>
/// </list>
/// <para>A collider without a rigid body is static; once its transform moves it, it becomes transform-driven: a
/// dynamic body (triggers only) or a kinematic body (any solid collider) placed where its transform says every step.
/// The dynamic kind is what lets a moving trigger such as a projectile meet static walls, which the solver never
/// pairs with a kinematic or static body. For the same reason a kinematic rigid body (and anything on it, triggers
/// too) touches only dynamic bodies.</para>
/// <para>Disabled behaviours get no contact calls. Queries (rays, overlaps) see bodies where they stood after the last
/// step; colliders switched off or deactivated since are skipped at once, colliders added since are not yet there.</para>
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    public const float DefaultStep = 0.02f;

    // Past this many rounds of changes made by left/ended calls, the rest waits for the next step.
    private const int MaxApplyRounds = 8;

    private World _world = new(AVector2.Zero);
    private readonly List<BodyLink> _links = new();
    private readonly Dictionary<SceneObject, BodyLink> _hosts = new();
    private readonly ContactTracker _contacts = new();
    private readonly int[] _collidesWith = new int[32];
    private List<Component> _queue = new();
    private List<Component> _applying = new();
    private int _nextColliderId;

    static PhysicsWorld()
    {
        // The solver's continuous collision (time of impact for fast bodies) allocates per contact every step, and
        // nothing here needs it: shots are transform-driven triggers and bodies move well under a box per step.
        // The switch is the solver's, for every world in the process.
        Settings.ContinuousPhysics = false;
    }

    public PhysicsWorld()
    {
        Array.Fill(_collidesWith, -1);
        BuildRayCallbacks();
    }

    public Vector2 Gravity
    {
        get => PhysicsMath.ToEngine(_world.Gravity);
        set
        {
            if (PhysicsMath.IsFinite(value)) _world.Gravity = PhysicsMath.ToSolver(value);
        }
    }

    /// <summary>Bodies in the solver (rigid bodies and the host bodies of colliders without one).</summary>
    public int BodyCount => _links.Count;

    /// <summary>Pairs of colliders touching or overlapping after the last step.</summary>
    public int ContactCount => _contacts.PairCount;

    /// <summary>
    /// Bytes the solver itself has allocated while stepping, for benchmarks: its narrow phase allocates a small array
    /// per box pair it tests, which nothing on our side can avoid.
    /// </summary>
    public long SolverAllocatedBytes { get; private set; }

    /// <summary>Stopwatch ticks spent in whole steps (changes, sync, solver, write-back, contact calls), for benchmarks.</summary>
    public long StepTicks { get; private set; }

    /// <summary>Stopwatch ticks spent inside the solver's own step, for benchmarks.</summary>
    public long SolverTicks { get; private set; }

    /// <summary>Changes waiting for the next step.</summary>
    public int PendingChangeCount => _queue.Count;

    /// <summary>Sets whether objects on layers a and b touch (both ways). By default every pair does.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        SetBit(a, b, collide);
        SetBit(b, a, collide);
        foreach (var link in _links)
        {
            foreach (var collider in link.Colliders)
            {
                var layer = collider.AppliedLayer;
                if ((layer == a || layer == b) && collider.Fixture is { } fixture) fixture.CollidesWith = (Category)_collidesWith[layer];
            }
        }
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_collidesWith[a] & (1 << b)) != 0;
    }

    /// <summary>The layers (as mask bits) that objects on this layer touch.</summary>
    public int GetCollisionMask(int layer)
    {
        CheckLayer(layer);
        return _collidesWith[layer];
    }

    public override void PhysicsStep(float step)
    {
        if (!(step > 0f) || !float.IsFinite(step)) return;
        var started = Stopwatch.GetTimestamp();
        ApplyChanges();
        SyncBodiesToTransforms();
        if (_queue.Count > 0) ApplyChanges();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var solverStarted = Stopwatch.GetTimestamp();
        _world.Step(step);
        SolverTicks += Stopwatch.GetTimestamp() - solverStarted;
        SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        WriteBackMovedBodies();
        _contacts.Gather(_world);
        _contacts.Flush();
        StepTicks += Stopwatch.GetTimestamp() - started;
    }

    public override void Shutdown()
    {
        RemoveDroppedBodies();
        _contacts.Clear();
        _queue.Clear();
    }

    internal void Enqueue(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        if (collider.QueuedInWorld) return;
        collider.QueuedInWorld = true;
        _queue.Add(collider);
    }

    internal void Enqueue(RigidBody body)
    {
        if (body.QueuedInWorld) return;
        body.QueuedInWorld = true;
        _queue.Add(body);
    }

    private void ApplyChanges()
    {
        for (var round = 0; round < MaxApplyRounds && _queue.Count > 0; round++)
        {
            (_applying, _queue) = (_queue, _applying);
            // Bodies first, so colliders find the body they now belong to.
            for (var i = 0; i < _applying.Count; i++)
            {
                if (_applying[i] is not RigidBody body) continue;
                body.QueuedInWorld = false;
                ApplyRigidBody(body);
            }

            for (var i = 0; i < _applying.Count; i++)
            {
                if (_applying[i] is not Collider collider) continue;
                collider.QueuedInWorld = false;
                ApplyCollider(collider);
            }

            _applying.Clear();
            RemoveDroppedBodies();
            _contacts.Flush();
        }
    }

    private void ApplyRigidBody(RigidBody rigidBody)
    {
        var wanted = rigidBody.IsActiveAndEnabled && !rigidBody.IsDestroyed;
        if (wanted && rigidBody.Link is null)
        {
            var owner = rigidBody.Owner;
            var body = _world.CreateBody(PlacementOf(owner, out var angle), angle, RigidBody.ToSolver(rigidBody.BodyType));
            var link = new BodyLink(owner, body, rigidBody);
            AddLink(link);
            rigidBody.Link = link;
            rigidBody.ApplyTo(body);
            EnqueueCollidersUnder(owner);
        }
        else if (!wanted && rigidBody.Link is { } link)
        {
            rigidBody.KeepStateOf(link.Body);
            for (var i = link.Colliders.Count - 1; i >= 0; i--)
            {
                var collider = link.Colliders[i];
                DetachFixture(collider);
                Enqueue(collider);
            }

            RemoveLink(link);
            rigidBody.Link = null;
            if (!rigidBody.IsDestroyed) EnqueueCollidersUnder(rigidBody.Owner);
        }
    }

    private void ApplyCollider(Collider collider)
    {
        var wanted = collider.IsActiveAndEnabled && !collider.IsDestroyed;
        var reactivated = collider.Reactivated;
        collider.Reactivated = false;
        if (collider.Parked)
        {
            if (!wanted && !collider.IsDestroyed) return;
            Unpark(collider);
        }
        else if (wanted && reactivated && collider.Fixture is not null)
        {
            // Switched off and on again between two steps (a pooled copy handed back and taken again): what it
            // touches now is met afresh, with entered calls.
            _contacts.EndPairsOf(collider);
        }

        if (!wanted && CanPark(collider))
        {
            Park(collider);
            return;
        }

        var target = wanted ? ResolveLink(collider) : null;
        if (collider.Fixture is not null && (collider.NeedsRebuild || !ReferenceEquals(target, collider.Link)))
            DetachFixture(collider, keep: target);
        collider.NeedsRebuild = false;
        if (target is not null && collider.Fixture is null) AttachFixture(collider, target);
    }

    /// <summary>The body a collider belongs on: the nearest active rigid body up its tree, or its object's host body.</summary>
    private BodyLink ResolveLink(Collider collider)
    {
        if (FindRigidBody(collider.Owner) is { Link: { } link }) return link;
        var owner = collider.Owner;
        if (_hosts.TryGetValue(owner, out var host)) return host;
        var body = _world.CreateBody(PlacementOf(owner, out var angle), angle, BodyType.Static);
        host = new BodyLink(owner, body, null);
        AddLink(host);
        _hosts.Add(owner, host);
        return host;
    }

    /// <summary>The nearest active rigid body on the object or up its parents.</summary>
    private static RigidBody? FindRigidBody(SceneObject start)
    {
        for (var node = start; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { IsActiveAndEnabled: true, Link: not null } rigidBody) return rigidBody;
        }

        return null;
    }

    private void AttachFixture(Collider collider, BodyLink link)
    {
        var owner = collider.Owner;
        var offset = Vector2.Zero;
        var angle = 0f;
        if (!ReferenceEquals(owner, link.Owner)) RelativePlacement(owner, link.Owner, out offset, out angle);
        var scale = owner.WorldScale;
        var fixture = link.Body.CreateFixture(collider.CreateShape(offset, angle, new Vector2(scale.X, scale.Y)));
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = 0f;
        fixture.Restitution = 0f;
        collider.AppliedLayer = owner.Layer;
        ApplyFilter(fixture, owner.Layer);
        collider.Fixture = fixture;
        collider.Link = link;
        collider.SyncedVersion = owner.TransformVersion;
        collider.AppliedPlacement = new ColliderPlacement(offset, angle, new Vector2(scale.X, scale.Y));
        link.Colliders.Add(collider);
        if (!ReferenceEquals(owner, link.Owner)) link.ChildColliderCount++;
        link.RigidBody?.ApplySettings(link.Body);
        if (link.IsHost)
        {
            if (link.IsDriven) SetDrivenType(link);
            else if (collider.WasDriven) Drive(link);
        }
    }

    private void DetachFixture(Collider collider, BodyLink? keep = null)
    {
        _contacts.EndPairsOf(collider);
        var link = collider.Link!;
        link.Body.Remove(collider.Fixture!);
        link.Colliders.Remove(collider);
        if (!ReferenceEquals(collider.Owner, link.Owner)) link.ChildColliderCount--;
        collider.Fixture = null;
        collider.Link = null;
        link.RigidBody?.ApplySettings(link.Body);
        if (link is { IsHost: true, Colliders.Count: 0 } && !ReferenceEquals(link, keep)) RemoveHost(link);
    }

    private void RemoveHost(BodyLink host)
    {
        _hosts.Remove(host.Owner);
        RemoveLink(host);
    }

    private void AddLink(BodyLink link)
    {
        link.Index = _links.Count;
        _links.Add(link);
    }

    private void RemoveLink(BodyLink link)
    {
        Unlist(link);
        DropBody(link.Body);
    }

    private void Unlist(BodyLink link)
    {
        var last = _links[^1];
        _links[link.Index] = last;
        last.Index = link.Index;
        _links.RemoveAt(_links.Count - 1);
        link.Index = -1;
        // Out of the solver (removed or parked): drawn where it stands.
        link.Owner.ForgetStep();
    }

    private void EnqueueCollidersUnder(SceneObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) Enqueue(collider);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) EnqueueCollidersUnder(children[i]);
    }

    private void ApplyFilter(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1 << layer);
        fixture.CollidesWith = (Category)_collidesWith[layer];
    }

    private void SetBit(int layer, int other, bool on)
    {
        if (on) _collidesWith[layer] |= 1 << other;
        else _collidesWith[layer] &= ~(1 << other);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0–31.");
    }
}
