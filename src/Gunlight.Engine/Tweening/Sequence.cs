namespace Gunlight.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks. Append places after what is there, Join starts with the last
/// appended, Insert places at a time. A tween put in a sequence is driven by it alone.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private float _time;

    public Sequence() => SetEase(Tweening.Ease.Linear);

    private struct Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    /// <summary>Eases apply to the tweens inside; the sequence's own clock always runs straight.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Place(Duration, tween);
    }

    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float at, Tween tween) => Place(MathF.Max(0f, at), tween);

    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _entries.Add(new Entry { At = MathF.Max(0f, at), Callback = callback });
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private Sequence Place(float at, Tween tween)
    {
        if (float.IsInfinity(tween.TotalTime)) throw new ArgumentException("A tween that loops for ever cannot be put in a sequence.", nameof(tween));
        tween.IsNested = true;
        tween.Runner?.Forget(tween);
        _entries.Add(new Entry { At = at, Tween = tween });
        Duration = MathF.Max(Duration, at + tween.TotalTime);
        return this;
    }

    protected override void Begin() { }

    // A new loop (or a yoyo turn) went back in time: children may run and callbacks fire again.
    internal override void Rewind()
    {
        base.Rewind();
        RewindChildren();
        _time = 0f;
    }

    private void RewindChildren(bool callbacksToo = true)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (callbacksToo) entry.Fired = false;
            entry.Tween?.Rewind();
            _entries[i] = entry;
        }
    }

    protected override void Apply(float progress)
    {
        // A sequence runs on its own timeline: progress maps straight back to time (no ease on the whole).
        var time = Duration * progress;
        // Going back in time is a restart, except on a yoyo's way back, where the playhead runs backwards:
        // there a callback fires as the playhead passes it, not again every frame.
        var reversing = time < _time && LoopKind == LoopKind.Yoyo;
        if (time < _time) RewindChildren(callbacksToo: !reversing);
        _time = time;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Tween is { } tween)
            {
                if (_time >= entry.At) tween.Seek(_time - entry.At);
                continue;
            }

            var passed = reversing ? entry.Fired && _time <= entry.At : !entry.Fired && _time >= entry.At;
            if (!passed) continue;
            entry.Fired = !reversing;
            _entries[i] = entry;
            entry.Callback?.Invoke();
        }
    }
}
