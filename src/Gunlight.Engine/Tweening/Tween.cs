using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Tweening;

/// <summary>
/// A timed change. A tween is driven by seeking to a time since it was started (start delay included), so that
/// a sequence can place it anywhere on its own timeline. Start values are taken when the delay has passed.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private bool _started;
    private int _loop;

    /// <summary>Identifier for kill-by-id; any object (the owner of the tween, a string).</summary>
    public object? Id { get; private set; }

    /// <summary>When set and destroyed, the tween stops by itself without completing.</summary>
    public EngineObject? Target { get; private set; }

    public float Delay { get; private set; }

    public float Duration { get; protected set; }

    public Ease Ease { get; private set; } = Easing.Default;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopKind LoopKind { get; private set; }

    public bool UsesUnscaledTime { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Seconds since the tween was started, delay included.</summary>
    public float Elapsed { get; internal set; }

    internal bool IsNested { get; set; }

    internal long StartFrame { get; set; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>Delay plus all loops; infinity when looping for ever.</summary>
    public virtual float TotalTime => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetId(object? id)
    {
        Id = id;
        return this;
    }

    public Tween SetTarget(EngineObject? target)
    {
        Target = target;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopKind kind = LoopKind.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopKind = kind;
        return this;
    }

    /// <summary>Runs on frame time that ignores the time scale.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        UsesUnscaledTime = unscaled;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && Loops >= 0) Seek(TotalTime);
        IsKilled = true;
    }

    /// <summary>Applies the state at <paramref name="time"/> since start; true once the tween has finished.</summary>
    internal bool Seek(float time)
    {
        if (!IsActive) return true;
        if (time < Delay) return false;
        if (!_started)
        {
            _started = true;
            Begin();
        }

        var local = time - Delay;
        if (Loops >= 0 && local >= Duration * Loops)
        {
            Apply(EndProgress());
            Finish();
            return true;
        }

        if (Duration > 0f)
        {
            // Crossing into a new loop: finish the loop that ended first, so its end (and a sequence's callbacks) is seen.
            var loop = (int)(local / Duration);
            if (loop > _loop)
            {
                Apply(LoopEndProgress(_loop));
                _loop = loop;
            }
        }

        Apply(ProgressAt(local));
        return false;
    }

    private float LoopEndProgress(int loop) =>
        Easing.Evaluate(Ease, LoopKind == LoopKind.Yoyo && loop % 2 == 1 ? 0f : 1f);

    /// <summary>Back to the state of a new tween: not started, not finished, not killed (for <see cref="TweenRunner.Replay"/>).</summary>
    internal void Restart()
    {
        IsKilled = false;
        IsComplete = false;
        _started = false;
        _loop = 0;
        Elapsed = 0f;
    }

    /// <summary>Makes a finished tween playable again from the start values it took.</summary>
    internal virtual void Rewind()
    {
        if (!IsKilled) IsComplete = false;
        _loop = 0;
    }

    private float EndProgress()
    {
        if (LoopKind == LoopKind.Yoyo && Loops % 2 == 0) return Easing.Evaluate(Ease, 0f);
        return Easing.Evaluate(Ease, 1f);
    }

    private float ProgressAt(float local)
    {
        if (Duration <= 0f) return Easing.Evaluate(Ease, 1f);
        var loop = (int)(local / Duration);
        var t = (local - loop * Duration) / Duration;
        if (LoopKind == LoopKind.Yoyo && loop % 2 == 1) t = 1f - t;
        return Easing.Evaluate(Ease, t);
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>The delay has passed: take start values.</summary>
    protected virtual void Begin() { }

    /// <summary>Set the tweened value for eased progress (0 at the start, 1 at the end).</summary>
    protected abstract void Apply(float progress);
}
