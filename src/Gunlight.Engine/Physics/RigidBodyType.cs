namespace Gunlight.Engine.Physics;

public enum RigidBodyType
{
    /// <summary>Moved by forces, velocity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or transform; pushes dynamic bodies, touches nothing else.</summary>
    Kinematic,

    /// <summary>Never moves by itself.</summary>
    Static,
}
