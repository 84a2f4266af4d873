using System.Runtime.CompilerServices;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gunlight.Engine.Physics;

/// <summary>Conversions between the engine's vectors and the solver's, and the finite-value checks every input passes.</summary>
internal static class PhysicsMath
{
    /// <summary>Smallest box side the solver gets; thinner boxes break its polygon maths.</summary>
    public const float MinExtent = 0.01f;

    public const float DegreesToRadians = MathF.PI / 180f;

    public const float RadiansToDegrees = 180f / MathF.PI;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AVector2 ToSolver(Vector2 v) => new(v.X, v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToEngine(AVector2 v) => new(v.X, v.Y);

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
