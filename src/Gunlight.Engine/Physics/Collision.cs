using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Physics;

/// <summary>
/// What a behaviour learns about a solid contact: the other side and where they touch.
/// The world reuses one instance per contact and side while the contact lasts, so copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider other, Vector2 normal, Vector2 point)
    {
        Other = other;
        Normal = normal;
        Point = point;
    }

    public Collider Other { get; private set; }

    public SceneObject OtherObject => Other.Owner;

    /// <summary>Contact normal pointing from the other collider toward this one.</summary>
    public Vector2 Normal { get; private set; }

    public Vector2 Point { get; private set; }

    internal void Set(Collider other, Vector2 normal, Vector2 point)
    {
        Other = other;
        Normal = normal;
        Point = point;
    }
}
