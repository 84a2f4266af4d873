using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Enemies;

/// <summary>Turns a freshly activated enemy (released by a hole or a spawner) into a random unlocked kind and enters it in the level.</summary>
public sealed class RandomEnemy : Behaviour
{
    public Enemy Enemy = null!;

    protected override void OnActivate()
    {
        if (!Exists(Enemy)) return;
        Enemy.ParseEnemy(EnemyConfigs.Instance.GetRandomEnemy());
        if (Enemy.Kind == EnemyType.NONE)
        {
            // No kind is unlocked here: an enemy that was never set up must not stand in the level.
            PoolObjectsManager.Instance.ReturnObject(Owner);
            return;
        }

        GameManager.Instance.OnEnemyReleased(Enemy);
    }
}
