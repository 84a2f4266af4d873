using Gunlight.Engine.Physics;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Objects;

/// <summary>
/// A component with per-frame call points. Override only what you need: the runtime calls a behaviour
/// per frame, per physics step or after the frame only if its class overrides that call point.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool IsStarted { get; set; }

    internal int[] Slots { get; } = { BehaviourCallList.NotListed, BehaviourCallList.NotListed, BehaviourCallList.NotListed };

    internal bool StartQueued { get; set; }

    /// <summary>Once, just before the first per-frame call after the behaviour first became active.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while active.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every fixed physics step while active, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Every frame after all per-frame calls.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>When the application quits, before objects are destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStaying(Collider other) { }

    protected internal virtual void OnTriggerLeft(Collider other) { }

    protected internal virtual void OnCollisionBegan(Collision collision) { }

    protected internal virtual void OnCollisionStaying(Collision collision) { }

    protected internal virtual void OnCollisionEnded(Collision collision) { }
}
