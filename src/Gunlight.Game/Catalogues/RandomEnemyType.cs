namespace Gunlight.Game.Catalogues;

/// <summary>One row of the random enemy table.</summary>
public class RandomEnemyType
{
    public EnemyType EnemyType;
    public float ratio;
    public int levelUnlock;
}
