using Gunlight.Engine.Assets;
using Gunlight.Engine.Templates;

namespace Gunlight.Game.Catalogues;

/// <summary>Projectile settings. Every launched projectile owns a copy, because hits may lower its damage.</summary>
public class BulletConfig
{
    public float Damage;
    public float Bleeding;
    public float BulletSpeed;
    public float BulletLifeTime;
    public float ExplosionRange;
    public float repulsion;
    public ObjectTemplate? DestroyParticle;
    public ObjectTemplate? Explosion;
    public SoundClip? sndWall;

    public BulletConfig() { }

    public BulletConfig(BulletConfig other) => CopyFrom(other);

    /// <summary>Takes every setting of another record (a pooled shot refills its own copy at each launch).</summary>
    public void CopyFrom(BulletConfig other)
    {
        Damage = other.Damage;
        Bleeding = other.Bleeding;
        BulletSpeed = other.BulletSpeed;
        BulletLifeTime = other.BulletLifeTime;
        ExplosionRange = other.ExplosionRange;
        repulsion = other.repulsion;
        DestroyParticle = other.DestroyParticle;
        Explosion = other.Explosion;
        sndWall = other.sndWall;
    }
}
