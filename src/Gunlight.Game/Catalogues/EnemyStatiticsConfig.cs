/*
 * Holds one enemy kind's combat numbers, which EnemyConfigs caches and returns by reference, so a
 * write through one holder shows to the others.
 */
using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>Fighting statistics of an enemy kind.</summary>
public class EnemyStatiticsConfig
{
    public float HP;
    public float Speed;
    public float Damage;
    public float TimeAttack;
    public float RangeToPlayer;
    public int reward;
    public bool rifleman;

    /// <summary>Projectile template a shot spawns.</summary>
    public ObjectTemplate? bullet;

    /// <summary>
    /// Copy this before lowering a shot's damage, or later shots start from the reduced value.
    /// </summary>
    public BulletConfig? Bullet;
    public float RateOfFire = 0.5f;
    public int Magazine = 5;
    public float Reload = 1.0f;
    public SoundClip? sndShoot;
}
