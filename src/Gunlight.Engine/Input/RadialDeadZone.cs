using System.Numerics;

namespace Gunlight.Engine.Input;

/// <summary>
/// A round dead zone: deflections shorter than the zone read as zero, the rest is rescaled so the reading
/// starts from zero at the zone's edge and reaches 1 at full deflection, keeping the direction.
/// </summary>
public static class RadialDeadZone
{
    public static Vector2 Apply(Vector2 stick, float deadZone)
    {
        var length = stick.Length();
        if (float.IsNaN(length) || length <= deadZone || length == 0f) return Vector2.Zero;
        var zone = Math.Clamp(deadZone, 0f, 0.99f);
        var scaled = MathF.Min(1f, (length - zone) / (1f - zone));
        return stick / length * scaled;
    }
}
