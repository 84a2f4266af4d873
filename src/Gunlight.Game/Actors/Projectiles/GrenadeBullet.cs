namespace Gunlight.Game.Actors.Projectiles;

// Stand-in: the owner's version replaces this.
public class GrenadeBullet : Bullet
{
}
