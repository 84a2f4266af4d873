using System.Numerics;

namespace Gunlight.Engine.Physics;

/// <summary>A collider's object relative to its body (offset, angle in radians) and its world scale.</summary>
internal readonly record struct ColliderPlacement(Vector2 Offset, float Angle, Vector2 Scale)
{
    private const float Tolerance = 1e-4f;

    public bool IsCloseTo(ColliderPlacement other) =>
        Vector2.DistanceSquared(Offset, other.Offset) < Tolerance * Tolerance
        && MathF.Abs(Angle - other.Angle) < Tolerance
        && Vector2.DistanceSquared(Scale, other.Scale) < Tolerance * Tolerance;
}
