using System.Numerics;

namespace Gunlight.Engine.Tweening;

/// <summary>Tweens a value through a getter and a setter, from the value it has when the tween starts.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from;

    public ValueTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        Duration = MathF.Max(0f, duration);
    }

    protected override void Begin() => _from = _get();

    protected override void Apply(float progress) => _set(_lerp(_from, _to, progress));
}

/// <summary>Unclamped interpolations, so back eases can overshoot.</summary>
public static class Lerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;

    public static readonly Func<Vector3, Vector3, float, Vector3> Vector = static (a, b, t) => a + (b - a) * t;
}
