using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;

namespace Gunlight.Game.Actors.Projectiles;

// Stand-in: the owner's version replaces this.
public class Bullet : Behaviour
{
    public BulletConfig BulletConfig = new();

    public virtual void ParseBullet(BulletConfig bulletConfig, bool _isPlayer) => BulletConfig = new BulletConfig(bulletConfig);
}
