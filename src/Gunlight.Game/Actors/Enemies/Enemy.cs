using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Level;

using Gunlight.Game.Actors;

namespace Gunlight.Game.Actors.Enemies;

/// <summary>One enemy of any kind; the kind is set by <see cref="ParseEnemy"/> after it is taken from the pool.</summary>
public sealed class Enemy : Entity
{
    public EnemyConfig? _enemyConfig;
    public EnemyStatiticsConfig? _statiticsConfig;
    public float speed;
    public bool isDead;

    // Stand-in: the owner's version replaces this.
    public RigidBody? Body;

    /// <summary>Bonus pickups this enemy drops when it dies.</summary>
    public int reward => _statiticsConfig?.reward ?? 0;

    public void ParseEnemy(EnemyType enemyType)
    {
        var enemies = EnemyConfigs.Instance;
        _enemyConfig = enemies.GetEnemyConfig(enemyType);
        _statiticsConfig = enemies.GetEnemyStatiticsConfig(enemyType);
        var stats = _statiticsConfig ?? new EnemyStatiticsConfig();
        speed = stats.Speed * (1f + GameRandom.Range(-0.2f, 0.2f));
        ApplyLook(_enemyConfig?.Sprite);
        isDead = false;
        curHP = stats.HP;
    }

    protected override void OnEntityFrame()
    {
        if (isDead) return;
        Death();
    }

    // Stand-in: the owner's version replaces this.
    public void HPcolor() { }

    /// <summary>Hands the enemy to the level controller once its hit points are gone.</summary>
    public void Death()
    {
        if (isDead || curHP > 0) return;
        isDead = true;
        GameManager.Instance.OnEnemyDead(this);
    }
}
