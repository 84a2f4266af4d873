namespace Gunlight.Engine.Runtime;

/// <summary>
/// Frame time for one runtime. Frame time is scaled and capped so that a stall cannot make the physics
/// steps spiral; inside a physics step <see cref="DeltaTime"/> reads as the fixed step.
/// </summary>
public sealed class FrameClock
{
    public const float DefaultFixedStep = 0.02f;
    public const float DefaultMaxDelta = 0.1f;

    private float _accumulator;

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>The longest frame the runtime will simulate; longer frames are cut to this.</summary>
    public float MaxDeltaTime { get; set; } = DefaultMaxDelta;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while physics steps run).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime * TimeScale : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// How far time has run past the last physics step, as a share of a step (0 to 1), once this frame's steps are
    /// taken: drawing places moving bodies that far between their last two stepped states.
    /// </summary>
    public float StepFraction { get; private set; } = 1f;

    internal void BeginFrame(float elapsedSeconds)
    {
        if (float.IsNaN(elapsedSeconds) || elapsedSeconds < 0f) elapsedSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(elapsedSeconds, MaxDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * TimeScale;
        Time += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
        // The accumulator holds scaled time, so its cap scales too; unscaled, a scale above 6 never allowed a step.
        _accumulator = MathF.Min(_accumulator + FrameDeltaTime, (MaxDeltaTime + FixedDeltaTime) * TimeScale);
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    internal bool TryTakeFixedStep()
    {
        var step = FixedDeltaTime * TimeScale;
        if (step <= 0f || _accumulator + 1e-6f < step) return false;
        _accumulator -= step;
        return true;
    }

    /// <summary>Called when the frame has taken all the steps it will: what is left over is the fraction to draw at.</summary>
    internal void EndFixedSteps()
    {
        var step = FixedDeltaTime * TimeScale;
        // Paused time (no step can come) shows the last state as it stands.
        StepFraction = step > 0f ? Math.Clamp(_accumulator / step, 0f, 1f) : 1f;
    }
}
