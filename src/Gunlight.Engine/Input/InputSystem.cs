using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Input;

/// <summary>Latches the input state at the start of each frame. Add it before the systems that read input.</summary>
public sealed class InputSystem : RuntimeSystem
{
    public InputSystem(InputState state) => State = state;

    public InputState State { get; }

    /// <summary>Adds an input state to the runtime's services and a system that latches it each frame.</summary>
    public static InputState Install(GameRuntime runtime)
    {
        var existing = runtime.GetSystem<InputSystem>();
        if (existing is not null) return existing.State;
        var state = new InputState();
        runtime.Services.Set(state);
        runtime.AddSystem(new InputSystem(state));
        return state;
    }

    public override void BeforeFrame() => State.EnsureFrame(Runtime.Clock.FrameCount);
}
