using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;

namespace Gunlight.Engine.Tweening;

/// <summary>
/// Ticks every running tween once per frame, after behaviours' per-frame calls. It knows nothing of any game pause.
/// A tween started during frame N is first ticked in frame N + 1, so k frames after it started it has run k frames.
/// No allocation per frame in steady state.
/// </summary>
public sealed class TweenRunner : RuntimeSystem
{
    private const int NotWalking = -1;

    private readonly List<Tween> _running = new();
    private int _cursor = NotWalking;

    public int RunningCount => _running.Count;

    public T Play<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.StartFrame = Runtime.Clock.FrameCount;
        _running.Add(tween);
        return tween;
    }

    /// <summary>
    /// Plays a tween object again from its start, as a new one would play (its start values taken afresh), whether it
    /// finished, was killed or is still running; a repeated effect keeps one tween instead of making one each time.
    /// Not for sequences, whose parts keep their own state.
    /// </summary>
    public T Replay<T>(T tween) where T : Tween
    {
        if (tween is Sequence) throw new InvalidOperationException("A sequence cannot be replayed; build a new one.");
        tween.Restart();
        tween.StartFrame = Runtime.Clock.FrameCount;
        if (ReferenceEquals(tween.Runner, this) && _running.Contains(tween)) return tween;
        tween.Runner = this;
        _running.Add(tween);
        return tween;
    }

    internal void Forget(Tween tween)
    {
        var index = _running.IndexOf(tween);
        if (index >= 0)
        {
            _running.RemoveAt(index);
            // Taken out during the frame's walk (a completion put it in a sequence): the walk must not skip the next one.
            if (index <= _cursor) _cursor--;
        }

        tween.Runner = null;
    }

    public override void Frame(float deltaTime)
    {
        var frame = Runtime.Clock.FrameCount;
        var unscaled = Runtime.Clock.UnscaledDeltaTime;
        var holes = false;
        // Tweens started by completions below join the end of the list and are not ticked this frame.
        for (_cursor = 0; _cursor < _running.Count; _cursor++)
        {
            var tween = _running[_cursor];
            if (tween.Target is not null && !EngineObject.Exists(tween.Target)) tween.Kill();
            if (tween.IsActive && tween.StartFrame < frame) Tick(tween, tween.UsesUnscaledTime ? unscaled : deltaTime);

            holes |= !tween.IsActive;
        }

        _cursor = NotWalking;
        if (holes) _running.RemoveAll(static t => !t.IsActive);
    }

    // Setters and completions are game code: one that throws is stopped and logged, and the frame goes on.
    private static void Tick(Tween tween, float seconds)
    {
        try
        {
            tween.Elapsed += seconds;
            tween.Seek(tween.Elapsed);
        }
        catch (Exception error)
        {
            tween.Kill();
            Log.Caught($"Tween {tween.GetType().Name} (id {tween.Id ?? "none"}) failed and was stopped: {error}");
        }
    }

    /// <summary>Stops every tween with this identifier; returns how many.</summary>
    public int Kill(object id, bool complete = false)
    {
        return KillIn(_running, id, complete);
    }

    public bool IsRunning(object id)
    {
        foreach (var tween in _running)
            if (tween.IsActive && Equals(tween.Id, id)) return true;
        return false;
    }

    public override void Shutdown()
    {
        _running.Clear();
    }

    private static int KillIn(List<Tween> tweens, object id, bool complete)
    {
        var killed = 0;
        // Completing a tween may start or kill others: walk a fixed count.
        var count = tweens.Count;
        for (var i = 0; i < count && i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || !Equals(tween.Id, id)) continue;
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }
}
