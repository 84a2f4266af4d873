using System.Globalization;
using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Actors.Projectiles;

/// <summary>
/// A shot: flies straight along its heading at a fixed speed and ends at a wall, at its target side or when its
/// lifetime runs out, leaving its explosion if it has one. It ends once per launch however many of those happen
/// together; a target that absorbs it ends it through <see cref="End"/>, never by handing it to the pool itself.
/// </summary>
public class Bullet : Behaviour
{
    public BulletConfig BulletConfig = new();

    private bool isFromPlayer;
    private bool _inFlight;
    private float _lifeLeft;
    private bool _hasHit;

    /// <summary>Launched by the player (true) or by an enemy.</summary>
    public bool IsFromPlayer => isFromPlayer;

    /// <summary>Launched and not yet ended; a shot that has ended hurts nothing more.</summary>
    public bool IsInFlight => _inFlight;

    /// <summary>
    /// Marks the shot as having struck an enemy; true the first time in a flight only, so a shot that passes
    /// through several enemies counts as one hit in the hit rate.
    /// </summary>
    public bool MarkHit()
    {
        if (_hasHit) return false;
        _hasHit = true;
        return true;
    }

    /// <summary>Called by the launcher right after taking the shot from the pool: its own settings, its side.</summary>
    public virtual void ParseBullet(BulletConfig bulletConfig, bool _isPlayer)
    {
        // The shot's own copy, refilled rather than made anew: a copy per launch was garbage at the rate of fire.
        // A launch with the shot's own record (nothing does that today) keeps it as it is.
        if (!ReferenceEquals(BulletConfig, bulletConfig)) BulletConfig.CopyFrom(bulletConfig);
        isFromPlayer = _isPlayer;
        Log.Info(LifeTimeLine(bulletConfig.BulletLifeTime));
        // The shot counts its own lifetime: a pooled copy ended and launched again within one frame would lose a
        // scheduler entry (a call that has run or was withdrawn is dropped at the scheduler's next step even if it
        // was scheduled again meanwhile), and a withdrawn or stale end must never explode an idle copy.
        _lifeLeft = bulletConfig.BulletLifeTime;
        _inFlight = true;
        _hasHit = false;
    }

    /// <summary>Ends the shot now (its explosion, if any, then back to the pool); does nothing if it has already ended.</summary>
    public void End() => Explosion();

    protected override void OnFrame()
    {
        if (!_inFlight) return;
        var deltaTime = Owner.Runtime.Clock.DeltaTime;
        Fly(deltaTime);
        _lifeLeft -= deltaTime;
        if (_lifeLeft <= 0f) Explosion();
    }

    /// <summary>The per-frame move, in the shot's own frame.</summary>
    protected virtual void Fly(float deltaTime) => MoveLocal(Vector2.UnitX * (BulletConfig.BulletSpeed * deltaTime));

    protected void MoveLocal(Vector2 localStep)
    {
        var step = SceneObject.Rotate(localStep, Owner.WorldRotation);
        Owner.WorldPosition += new Vector3(step, 0f);
    }

    protected override void OnTriggerEntered(Collider col)
    {
        if (!_inFlight) return;
        var tag = col.Tag;
        if (GameDefine.HasTag(tag, GameDefine.PlayerTag) && !isFromPlayer) Explosion();
        if (GameDefine.HasTag(tag, GameDefine.WallTag))
        {
            var position = Owner.WorldPosition;
            Explosion();
            if (BulletConfig.DestroyParticle is { } particle)
                PoolObjectsManager.Instance.RequestObject(particle, new Vector3(position.X, position.Y, 0f), 0f);
            SoundManager.Instance.PlayOneShot(BulletConfig.sndWall);
        }

        if (GameDefine.HasTag(tag, GameDefine.EnemyTag) && isFromPlayer) Explosion();
    }

    protected override void OnDeactivate()
    {
        // Handed to the pool by someone else: it is over, and nothing may end it again later.
        _inFlight = false;
    }

    private void Explosion()
    {
        if (!_inFlight) return;
        _inFlight = false;
        Log.Info("Explosion");
        if (BulletConfig.Explosion is { } template)
        {
            var position = Owner.WorldPosition;
            var copy = PoolObjectsManager.Instance.RequestObject(template, new Vector3(position.X, position.Y, 0f), -Owner.WorldRotation);
            var explosion = copy.GetComponent<Projectiles.Explosion>();
            if (explosion is not null)
            {
                explosion.damage = BulletConfig.Damage;
                explosion.explosionRange = BulletConfig.ExplosionRange;
                explosion.repulsion = BulletConfig.repulsion;
                explosion.isFromPlayer = isFromPlayer;
                explosion.Detonate();
            }
        }

        PoolObjectsManager.Instance.ReturnObject(Owner);
    }

    // Lifetimes are a handful of catalogue values: their lines are made once, not at every shot.
    private static readonly Dictionary<float, string> LifeTimeLines = new();

    private static string LifeTimeLine(float lifeTime)
    {
        if (LifeTimeLines.TryGetValue(lifeTime, out var line)) return line;
        line = "Bullet life time: " + lifeTime.ToString(CultureInfo.InvariantCulture);
        if (LifeTimeLines.Count < 64) LifeTimeLines.Add(lifeTime, line);
        return line;
    }
}
