using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunlight.Engine.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body of the physics world. Settings made before
/// the body exists are kept and applied when the world creates it at its next step. Forces accumulate until the
/// next step; impulses change the velocity at once. Angles are degrees, angular velocity degrees per second.
/// Non-finite input is refused with one warning per body.
/// </summary>
public sealed class RigidBody : Component
{
    private RigidBodyType _bodyType = RigidBodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _linearDamping;
    private float _angularDamping;
    private float? _mass;
    private bool _freezeRotation;
    private bool _ignoreGravity = true;
    private bool _sleepRequested;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private bool _warned;

    internal PhysicsWorld? World { get; private set; }

    internal BodyLink? Link { get; set; }

    internal bool QueuedInWorld { get; set; }

    internal Body? Body => Link?.Body;

    public RigidBodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            if (Body is { } body)
            {
                body.BodyType = ToSolver(value);
                ApplySettings(body);
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is { } body ? PhysicsMath.ToEngine(body.LinearVelocity) : _velocity;
        set
        {
            if (!Accept(value, "velocity")) return;
            _velocity = value;
            if (Body is { } body) body.LinearVelocity = PhysicsMath.ToSolver(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity * PhysicsMath.RadiansToDegrees : _angularVelocity;
        set
        {
            if (!Accept(value, "angular velocity")) return;
            _angularVelocity = value;
            if (Body is { } body) body.AngularVelocity = value * PhysicsMath.DegreesToRadians;
        }
    }

    /// <summary>Drag: the share of velocity lost per second, roughly.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            if (!Accept(value, "linear damping") || !AcceptNonNegative(value, "linear damping")) return;
            _linearDamping = value;
            if (Body is { } body) body.LinearDamping = value;
        }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            if (!Accept(value, "angular damping") || !AcceptNonNegative(value, "angular damping")) return;
            _angularDamping = value;
            if (Body is { } body) body.AngularDamping = value;
        }
    }

    /// <summary>Mass of a dynamic body; until set, it comes from the colliders' areas (density 1).</summary>
    public float Mass
    {
        get => Body is { } body ? body.Mass : _mass ?? 0f;
        set
        {
            if (!Accept(value, "mass")) return;
            if (value <= 0f)
            {
                Warn($"refused mass {value}");
                return;
            }

            _mass = value;
            if (Body is { } body && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) body.Mass = value;
        }
    }

    /// <summary>Contacts and torque do not turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is { } body) body.FixedRotation = value;
        }
    }

    /// <summary>The world has no gravity by default; this keeps a body out of it if a game turns gravity on.</summary>
    public bool IgnoreGravity
    {
        get => _ignoreGravity;
        set
        {
            _ignoreGravity = value;
            if (Body is { } body) body.IgnoreGravity = value;
        }
    }

    public bool IsSleeping => Body is { } body ? !body.Awake : _sleepRequested;

    /// <summary>Stops the body until something wakes it (a contact, a force, <see cref="WakeUp"/>).</summary>
    public void Sleep()
    {
        _sleepRequested = true;
        if (Body is { } body) body.Awake = false;
    }

    public void WakeUp()
    {
        _sleepRequested = false;
        if (Body is { } body) body.Awake = true;
    }

    /// <summary>A world-space force applied over the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (!Accept(force, "force")) return;
        if (Body is { } body) body.ApplyForce(PhysicsMath.ToSolver(force));
        else _pendingForce += force;
    }

    /// <summary>A force along the object's own axes (x is its heading), applied over the next step.</summary>
    public void AddRelativeForce(Vector2 localForce)
    {
        if (!Accept(localForce, "relative force")) return;
        AddForce(SceneObject.Rotate(localForce, Owner.WorldRotation));
    }

    /// <summary>A world-space impulse: changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!Accept(impulse, "impulse")) return;
        if (Body is { } body) body.ApplyLinearImpulse(PhysicsMath.ToSolver(impulse));
        else _pendingForce += impulse / PhysicsWorld.DefaultStep;
    }

    /// <summary>A torque (counter-clockwise positive) applied over the next step.</summary>
    public void AddTorque(float torque)
    {
        if (!Accept(torque, "torque")) return;
        if (Body is { } body) body.ApplyTorque(torque);
        else _pendingTorque += torque;
    }

    protected internal override void OnActivate()
    {
        World ??= Owner.Runtime.GetSystem<PhysicsWorld>();
        World?.Enqueue(this);
    }

    protected internal override void OnDeactivate() => World?.Enqueue(this);

    protected internal override void OnDestroyed() => World?.Enqueue(this);

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToSolver(RigidBodyType type) => type switch
    {
        RigidBodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidBodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Puts the kept settings and pending forces on a body the world has just made.</summary>
    internal void ApplyTo(Body body)
    {
        ApplySettings(body);
        body.LinearVelocity = PhysicsMath.ToSolver(_velocity);
        body.AngularVelocity = _angularVelocity * PhysicsMath.DegreesToRadians;
        if (_pendingForce != Vector2.Zero) body.ApplyForce(PhysicsMath.ToSolver(_pendingForce));
        if (_pendingTorque != 0f) body.ApplyTorque(_pendingTorque);
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        if (_sleepRequested) body.Awake = false;
    }

    /// <summary>Settings the solver resets when fixtures or the body type change.</summary>
    internal void ApplySettings(Body body)
    {
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = _ignoreGravity;
        if (_mass is { } mass && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) body.Mass = mass;
    }

    /// <summary>Remembers the body's motion when it leaves the world, so a reactivated body carries on.</summary>
    internal void KeepStateOf(Body body)
    {
        _velocity = PhysicsMath.ToEngine(body.LinearVelocity);
        _angularVelocity = body.AngularVelocity * PhysicsMath.RadiansToDegrees;
    }

    private bool Accept(Vector2 value, string what)
    {
        if (PhysicsMath.IsFinite(value)) return true;
        Warn($"refused {what} {value}");
        return false;
    }

    private bool Accept(float value, string what)
    {
        if (float.IsFinite(value)) return true;
        Warn($"refused {what} {value}");
        return false;
    }

    private bool AcceptNonNegative(float value, string what)
    {
        if (value >= 0f) return true;
        Warn($"refused {what} {value}");
        return false;
    }

    private void Warn(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"RigidBody on {(Owner is null ? "(none)" : Owner.Name)}: {what}.");
    }
}
