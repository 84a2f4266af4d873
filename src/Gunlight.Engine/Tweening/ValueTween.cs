using System.Numerics;

namespace Gunlight.Engine.Tweening;

/// <summary>Tweens any float through a getter and a setter, from the value it has when the tween starts.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _to;
    private float _from;

    public FloatTween(Func<float> get, Action<float> set, float to, float duration)
    {
        _get = get;
        _set = set;
        _to = to;
        Duration = MathF.Max(0f, duration);
    }

    protected override void Begin() => _from = _get();

    protected override void Apply(float progress) => _set(_from + (_to - _from) * progress);
}

/// <summary>Tweens a vector (a position or a scale) through a getter and a setter.</summary>
public sealed class VectorTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _to;
    private Vector3 _from;

    public VectorTween(Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
    {
        _get = get;
        _set = set;
        _to = to;
        Duration = MathF.Max(0f, duration);
    }

    protected override void Begin() => _from = _get();

    protected override void Apply(float progress) => _set(_from + (_to - _from) * progress);
}
