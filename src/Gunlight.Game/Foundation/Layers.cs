using Gunlight.Engine.Physics;

namespace Gunlight.Game.Foundation;

/// <summary>
/// The game's physics layers (an object's layer is its collision category) and the ray masks built from them.
/// The sight and point-blank rays must meet walls and their target but never the caster's own collider,
/// which is why player and enemies sit on layers of their own.
/// </summary>
public static class Layers
{
    /// <summary>Walls, doors and everything else that is not an actor: what rays stop at.</summary>
    public const int Wall = 0;

    public const int Enemy = 9;

    public const int Player = 10;

    /// <summary>Ejected casings: solid to bodies, but outside both ray masks, so a flying casing never blocks or stands in for a sight line.</summary>
    public const int Casing = 11;

    public const int WallMask = 1 << Wall;

    public const int EnemyMask = 1 << Enemy;

    public const int PlayerMask = 1 << Player;

    /// <summary>The player's point-blank ray: walls and enemies (513).</summary>
    public const int PlayerRayMask = WallMask | EnemyMask;

    /// <summary>An enemy's sight ray: walls and the player (1025).</summary>
    public const int EnemyRayMask = WallMask | PlayerMask;

    /// <summary>
    /// The pairs of layers that never touch. Casings come out of the player's own gun, inside the player's box: if
    /// they met it they would be shoved out sideways and shove the player back.
    /// </summary>
    public static void Apply(PhysicsWorld world) => world.SetLayerCollision(Casing, Player, false);
}
