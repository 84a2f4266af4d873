using System.Numerics;

namespace Gunlight.Engine.Tweening;

/// <summary>
/// Shakes a vector away from where it started and back: <c>vibrato</c> swings that die out over the duration,
/// going back past the start by <c>elasticity</c> (0 to 1) of each swing. Ends exactly where it began.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _start;

    public PunchTween(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _get = get;
        _set = set;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
        Duration = MathF.Max(0f, duration);
        SetEase(Tweening.Ease.Linear);
    }

    protected override void Begin() => _start = _get();

    protected override void Apply(float progress)
    {
        if (progress >= 1f)
        {
            _set(_start);
            return;
        }

        var swing = MathF.Sin(progress * MathF.PI * _vibrato);
        if (swing < 0f) swing *= _elasticity;
        _set(_start + _punch * (swing * (1f - progress)));
    }
}
