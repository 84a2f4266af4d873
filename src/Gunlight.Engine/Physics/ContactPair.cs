using System.Numerics;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Physics;

/// <summary>Two colliders that touch (or overlap, for triggers), tracked from the step they began until they end.</summary>
internal sealed class ContactPair
{
    private static readonly Collider Unset = null!;

    public Collider A { get; private set; } = Unset;

    public Collider B { get; private set; } = Unset;

    /// <summary>The objects of the bodies the colliders were on when the contact began (they also hear of it).</summary>
    public SceneObject? BodyOwnerA { get; private set; }

    public SceneObject? BodyOwnerB { get; private set; }

    public bool IsTrigger { get; private set; }

    public int Stamp { get; set; }

    public Collision ForA { get; } = new(null!, Vector2.Zero, Vector2.Zero);

    public Collision ForB { get; } = new(null!, Vector2.Zero, Vector2.Zero);

    public void Begin(Collider a, Collider b, bool isTrigger)
    {
        A = a;
        B = b;
        BodyOwnerA = a.Link?.Owner;
        BodyOwnerB = b.Link?.Owner;
        IsTrigger = isTrigger;
        ForA.Set(b, Vector2.Zero, Vector2.Zero);
        ForB.Set(a, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Stores where they touch; the normal given points from A toward B.</summary>
    public void SetManifold(Vector2 normalAToB, Vector2 point)
    {
        ForA.Set(B, -normalAToB, point);
        ForB.Set(A, normalAToB, point);
    }

    public void Clear()
    {
        A = Unset;
        B = Unset;
        BodyOwnerA = null;
        BodyOwnerB = null;
        ForA.Set(null!, Vector2.Zero, Vector2.Zero);
        ForB.Set(null!, Vector2.Zero, Vector2.Zero);
    }
}
