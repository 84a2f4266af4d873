using System.Numerics;

namespace Gunlight.Game.Actors.Enemies;

/// <summary>
/// How one enemy kind sits in the world: body size and weight, drag, and where its muzzle is (x forward, y to the
/// figure's left). Speed under a push is force / (mass × damping), so these set how fast each kind reads on screen.
/// </summary>
public readonly record struct EnemyFigure(float Size, float Mass, float Damping, Vector2 Muzzle);
