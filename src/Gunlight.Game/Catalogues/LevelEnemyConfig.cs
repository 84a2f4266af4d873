namespace Gunlight.Game.Catalogues;

/// <summary>Enemies of one kind in a level: how many, and the enemy places already chosen for them.</summary>
public class LevelEnemyConfig
{
    public EnemyType EnemyType;
    public int Count;

    /// <summary>Indices into the map's enemy places; shorter than Count means the rest is drawn when the level is built.</summary>
    public List<int> Indexs = new();

    public LevelEnemyConfig() { }

    public LevelEnemyConfig(LevelEnemyConfig levelEnemy)
    {
        EnemyType = levelEnemy.EnemyType;
        Count = levelEnemy.Count;
        Indexs = new List<int>(levelEnemy.Indexs);
    }
}
