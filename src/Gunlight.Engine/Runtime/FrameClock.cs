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
}
