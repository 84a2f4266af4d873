using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Physics;

/// <summary>The nearest solid collider a ray met.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector2 point, Vector2 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public SceneObject Object => Collider.Owner;

    public Vector2 Point { get; }

    /// <summary>Surface normal at the hit point, facing the ray's origin.</summary>
    public Vector2 Normal { get; }

    /// <summary>From the ray's origin to the hit point.</summary>
    public float Distance { get; }
}
