namespace Gunlight.Engine.Runtime;

/// <summary>
/// An engine service ticked by the frame loop (input, physics, tweens, animation, audio, rendering models).
/// Systems run in the order they were added, at the points the frame loop documents.
/// </summary>
public abstract class RuntimeSystem
{
    public GameRuntime Runtime { get; internal set; } = null!;

    /// <summary>Start of the frame, before first-frame calls: read input.</summary>
    public virtual void BeforeFrame() { }

    /// <summary>Once per fixed step, after behaviours' physics-step calls: step the world, deliver contacts.</summary>
    public virtual void PhysicsStep(float step) { }

    /// <summary>After behaviours' per-frame calls.</summary>
    public virtual void Frame(float deltaTime) { }

    /// <summary>After behaviours' after-frame calls.</summary>
    public virtual void AfterFrame() { }

    /// <summary>After the frame's structural changes were applied.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>The runtime is shutting down.</summary>
    public virtual void Shutdown() { }
}
