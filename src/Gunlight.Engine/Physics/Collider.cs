using Gunlight.Engine.Objects;

namespace Gunlight.Engine.Physics;

/// <summary>Base of the physics shapes. Contact call points name the other collider; its object gives tag and name.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
