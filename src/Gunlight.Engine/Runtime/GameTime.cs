/*
 * Reads through GameRuntime.Current on each access, so it throws InvalidOperationException while
 * no runtime is current.
 */
namespace Gunlight.Engine.Runtime;

/// <summary>The current runtime's clock, for code that has no runtime at hand.</summary>
public static class GameTime
{
    public static float DeltaTime => GameRuntime.Current.Clock.DeltaTime;

    public static float UnscaledDeltaTime => GameRuntime.Current.Clock.UnscaledDeltaTime;

    /// <summary>
    /// Not scaled: at TimeScale 0.5 the default stays 0.02, while DeltaTime inside a physics step
    /// reads 0.01.
    /// </summary>
    public static float FixedDeltaTime => GameRuntime.Current.Clock.FixedDeltaTime;

    public static double Time => GameRuntime.Current.Clock.Time;

    public static long FrameCount => GameRuntime.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => GameRuntime.Current.Clock.TimeScale;
        set => GameRuntime.Current.Clock.TimeScale = value;
    }
}
