/*
 * Holds a kind, its weight and its unlock level, readable through explicit IDrawRow members by
 * code generic over the kind.
 */
namespace Gunlight.Game.Catalogues;

/// <summary>One row of the random enemy table.</summary>
public class RandomEnemyType : IDrawRow<EnemyType>
{
    public EnemyType EnemyType;
    public float ratio;
    public int levelUnlock;

    EnemyType IDrawRow<EnemyType>.Kind => EnemyType;

    float IDrawRow<EnemyType>.Ratio => ratio;

    int IDrawRow<EnemyType>.LevelUnlock => levelUnlock;
}
