using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Projectiles;

// Stand-in: the owner's version replaces this.
/// <summary>A projectile with its own copy of its settings.</summary>
public class Bullet : Behaviour
{
    public BulletConfig BulletConfig = new();
    private bool isFromPlayer;

    public bool IsFromPlayer => isFromPlayer;

    public virtual void ParseBullet(BulletConfig bulletConfig, bool _isPlayer)
    {
        BulletConfig = new BulletConfig(bulletConfig);
        isFromPlayer = _isPlayer;
    }

    /// <summary>Ends the shot: back to the pool.</summary>
    public void Explosion() => PoolObjectsManager.Instance.ReturnObject(Owner);
}
