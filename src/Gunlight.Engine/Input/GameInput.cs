using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Input;

/// <summary>The current runtime's input state, for code that has no runtime at hand.</summary>
public static class GameInput
{
    public static InputState State => GameRuntime.Current.Services.Require<InputState>();

    /// <summary>"Mouse ScrollWheel": positive when the wheel turns forward, 0 without a wheel or input.</summary>
    public static float GetAxis(string name) => GameRuntime.Current.Services.Get<InputState>()?.GetAxis(name) ?? 0f;

    public static bool GetKey(Key key) => GameRuntime.Current.Services.Get<InputState>()?.GetKey(key) ?? false;

    public static bool GetKeyDown(Key key) => GameRuntime.Current.Services.Get<InputState>()?.GetKeyDown(key) ?? false;
}
