/*
 * Shapes a tween's motion with one stateless formula per curve. Tween passes its loop position
 * through Evaluate before each Apply, and passes exactly 0 or 1 where a loop ends, so a curve must
 * map 0 to 0 and 1 to 1 for values to land on their ends. Nothing here clamps t; the caller keeps
 * it in range.
 */
namespace Gunlight.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Sets how far back eases swing out: InBack dips to about -0.1 near t = 0.42, OutBack peaks at
    /// about 1.1 near t = 0.58.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>Maps linear progress t in [0, 1] to eased progress (back eases leave [0, 1] on the way).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                // The larger factor makes up for halving each side: t = 0.25 gives u = 0.5 and
                // about -0.1.
                const float s = Overshoot * 1.525f;
                var u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                // Shifts the second half to [-1, 0], so t = 1 gives exactly 1.
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            // A value outside the enum runs linearly instead of throwing.
            default: return t;
        }
    }
}
