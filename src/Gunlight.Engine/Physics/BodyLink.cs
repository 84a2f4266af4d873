using Gunlight.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Gunlight.Engine.Physics;

/// <summary>
/// One solver body and the scene object it follows: the object of a <see cref="RigidBody"/>, or the object of
/// colliders that have none (a host body, static until its transform moves it).
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(SceneObject owner, Body body, RigidBody? rigidBody)
    {
        Owner = owner;
        Body = body;
        RigidBody = rigidBody;
        SyncedVersion = owner.TransformVersion;
        OwnerLayer = owner.Layer;
        body.Tag = this;
    }

    public SceneObject Owner { get; }

    /// <summary>The solver body; replaced when the world is rebuilt after a mass removal.</summary>
    public Body Body { get; set; }

    public RigidBody? RigidBody { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>The owner's transform version when body and transform last agreed.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Index in the world's body list, for swap removal.</summary>
    public int Index { get; set; } = -1;

    /// <summary>A host body that has been moved by its transform: the transform drives it from now on.</summary>
    public bool IsDriven { get; set; }

    public bool Warned { get; set; }

    /// <summary>The owner's layer as last given to the owner's own fixtures.</summary>
    public int OwnerLayer { get; set; }

    /// <summary>Colliders on child objects, which must be watched every step for their own moves and layers.</summary>
    public int ChildColliderCount { get; set; }

    public bool IsHost => RigidBody is null;

    /// <summary>Whether the solver moves this body, so that its transform must follow after a step.</summary>
    public bool WritesBack => RigidBody is not null && Body.BodyType != BodyType.Static;

    public bool AllTriggers
    {
        get
        {
            foreach (var collider in Colliders)
                if (!collider.IsTrigger) return false;
            return true;
        }
    }
}
