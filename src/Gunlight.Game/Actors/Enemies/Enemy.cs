using System.Numerics;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Enemies;

/// <summary>
/// One enemy of any kind, set up by <see cref="ParseEnemy"/> after it leaves the pool: it wanders, spots the player
/// along a short ray, chases, strikes on contact, shoots if its kind does, bleeds, and hands itself back when dead.
/// </summary>
public sealed class Enemy : Entity
{
    public const float SightLength = 5.0f;
    public const int StartMagazine = 5;
    public const float ArrivedDistance = 0.1f;
    public const float WanderShare = 0.05f;
    public const float FollowShare = 0.5f;
    public const float LargeSplashDamage = 20f;
    private const float RadiansToDegrees = 57.29578f;
    private const float FacingTolerance = 0.01f;
    private const float DegreesToRadians = 0.017453292f;
    private static readonly Vector3 HeadPunch = new(0.03f, 0.03f, 0.03f);
    private bool _warnedNoShot;
    private PunchTween? _headPunch;

    public RigidBody? Body;
    public SceneObject? Target;
    public Vector2 PlayerLastPos;
    public bool follow;
    public float timeAttack;
    public float curRateOfFire;
    public int curMagazine = StartMagazine;
    public float curReload;
    public EnemyConfig? _enemyConfig;
    public EnemyStatiticsConfig? _statiticsConfig;
    public SceneObject? ShootPoint;
    public ObjectTemplate? Blood1;
    public ObjectTemplate? Blood2;
    public ObjectTemplate? BloodDead;
    public SceneObject? BleedMarker;
    public SpriteRenderer? HPMarker;
    public ObjectTemplate? BloodParticle;
    public RaycastHit? hit;
    public float Bleeding;
    public float maxBleeding = 10.0f;
    public float speed;
    public bool isDead;
    public float scaleHead;
    public Vector2 dirMoveRandom;

    /// <summary>The body's shape, resized per kind.</summary>
    public BoxCollider? Box;

    /// <summary>Size, weight, drag and muzzle of each kind, by kind number; set by the template.</summary>
    public EnemyFigure[] Figures = Array.Empty<EnemyFigure>();

    /// <summary>The kind's walk on the body layer and, in step with it, on the second body layer.</summary>
    public SpriteAnimator? WalkBody;
    public SpriteAnimator? WalkBody1;

    /// <summary>Each kind's walk cycles for the body and the second body layer, by kind number; set by the template.</summary>
    public SpriteAnimationClip?[] BodyWalks = Array.Empty<SpriteAnimationClip?>();

    public SpriteAnimationClip?[] Body1Walks = Array.Empty<SpriteAnimationClip?>();

    /// <summary>Speed at which the walk cycle plays at its own rate.</summary>
    public const float WalkCycleSpeed = 1.5f;

    /// <summary>Bonus pickups this enemy drops when it dies.</summary>
    public int reward => _statiticsConfig?.reward ?? 0;

    /// <summary>The last sight ray met the player first (not a wall, a door or anything else in the way).</summary>
    public bool SeesPlayer { get; private set; }

    /// <summary>The kind this enemy was last set up as; NONE when set-up was refused.</summary>
    public EnemyType Kind => _enemyConfig?.EnemyType ?? EnemyType.NONE;

    protected override void OnActivate()
    {
        base.OnActivate();
        if (SprHead is null) return;
        scaleHead = SprHead.Owner.LocalScale.X;
        // One punch per enemy, made when the copy first comes out of the pool and played again at each strike: a
        // crowd round the player strikes every few frames.
        if (_headPunch is null)
        {
            var head = SprHead.Owner;
            _headPunch = new PunchTween(() => head.LocalScale, v => head.LocalScale = v, HeadPunch, 0.2f, 10, 1f);
            _headPunch.SetId(this).SetTarget(head);
        }
    }

    /// <summary>Sets the enemy up as the given kind. A kind the catalogue does not know leaves it inert.</summary>
    public void ParseEnemy(EnemyType enemyType)
    {
        var enemies = EnemyConfigs.Instance;
        var config = enemies.GetEnemyConfig(enemyType);
        var stats = config is null ? null : enemies.GetEnemyStatiticsConfig(enemyType);
        if (config is null || stats is null)
        {
            // An unknown kind would otherwise leave whatever kind the pooled copy had last.
            Log.Error("ParseEnemy: the enemy catalogue has no kind " + enemyType + "; the enemy is not set up.");
            _enemyConfig = null;
            _statiticsConfig = null;
            isDead = true;
            return;
        }

        _enemyConfig = config;
        _statiticsConfig = stats;
        speed = stats.Speed * (1f + GameRandom.Range(-0.2f, 0.2f));
        ApplyLook(config.Sprite);
        ApplyFigure(enemyType);
        Walk(WalkBody, BodyWalks, enemyType);
        Walk(WalkBody1, Body1Walks, enemyType);
        isDead = false;
        curHP = stats.HP;
        timeAttack = stats.TimeAttack;
        HPcolor();
        MoveRandom();
    }

    private void ApplyFigure(EnemyType type)
    {
        var index = (int)type;
        if (index < 0 || index >= Figures.Length) return;
        var figure = Figures[index];
        if (Box is not null && Box.Size.X != figure.Size) Box.Size = new Vector2(figure.Size, figure.Size);
        if (Body is not null)
        {
            Body.Mass = figure.Mass;
            Body.LinearDamping = figure.Damping;
        }

        if (ShootPoint is not null) ShootPoint.LocalPosition = new Vector3(figure.Muzzle, 0f);
    }

    private static void Walk(SpriteAnimator? animator, SpriteAnimationClip?[] clips, EnemyType type)
    {
        if (animator is null) return;
        var index = (int)type;
        var clip = index >= 0 && index < clips.Length ? clips[index] : null;
        if (!ReferenceEquals(animator.Clip, clip)) animator.Play(clip);
    }

    // The feet keep pace with the body: a standing enemy holds its frame, a frozen one stops both layers.
    private void PaceWalk()
    {
        if (WalkBody is null) return;
        var pace = Body is null ? 0f : Math.Min(Body.Velocity.Length() / WalkCycleSpeed, 2f);
        WalkBody.Speed = pace;
        WalkBody.Enabled = !isInIceArea;
        if (WalkBody1 is null) return;
        WalkBody1.Speed = pace;
        WalkBody1.Enabled = WalkBody.Enabled;
    }

    /// <summary>Health tint: transparent green at full health, through half-opaque yellow, to opaque red at none.</summary>
    public void HPcolor()
    {
        var full = _statiticsConfig?.HP ?? 0f;
        if (HPMarker is null || full <= 0f) return;
        // Bleeding and explosions can leave the hit points outside 0..full; the tint must stay a colour.
        var hp = Math.Clamp(curHP, 0f, full);
        var ratio = hp / full;
        var half = full * 0.5f;
        var red = ratio > 0.5f ? 1f - (hp - half) / half : 1f;
        var green = ratio > 0.5f ? 1f : hp / half;
        HPMarker.Color = new RgbaColor(red, green, 0f, 1f - ratio);
    }

    private void MoveRandom()
    {
        var angle = Owner.WorldRotation + GameRandom.Range(120f, 240f);
        var radians = angle * DegreesToRadians;
        dirMoveRandom = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        Owner.WorldRotation = angle;
    }

    private void Face(Vector2 d)
    {
        var angle = MathF.Atan2(-d.X, d.Y) * RadiansToDegrees + 90f;
        // An unchanged heading is not written: every write moves the body through the physics world again.
        var turn = ((angle - Owner.WorldRotation) % 360f + 540f) % 360f - 180f;
        if (MathF.Abs(turn) > FacingTolerance) Owner.WorldRotation = angle;
    }

    protected override void OnEntityFrame()
    {
        var stats = _statiticsConfig;
        if (isDead || stats is null) return;
        var dt = GameTime.DeltaTime;
        if (stats.rifleman)
        {
            curRateOfFire -= dt;
            curReload -= dt;
            if (curReload <= 0 && curMagazine <= 0) curMagazine = stats.Magazine;
        }

        Bleed(dt);
        PaceWalk();
        if (curHP <= 0) Death();
        if (isDead || isInIceArea) return;

        var position = Owner.Position2D;
        if (follow && Vector2.Distance(PlayerLastPos, position) <= ArrivedDistance) follow = false;
        Target = GameManager.Instance.Player?.Owner;
        if (Kind == EnemyType.MeleePoison && CanShoot(stats)) SpawnBullet();
        Look(stats, position);
        if (timeAttack > 0) timeAttack -= dt;
    }

    private void Bleed(float dt)
    {
        if (Bleeding > 0) Bleeding -= dt;
        else Bleeding = 0;
        if (Bleeding > maxBleeding * 0.5f)
        {
            curHP = MathF.Max(curHP - Bleeding * dt, 0f);
            BleedMarker?.SetActive(true);
            HPcolor();
        }
        else
        {
            BleedMarker?.SetActive(false);
        }
    }

    private bool CanShoot(EnemyStatiticsConfig stats) => stats.rifleman && curRateOfFire <= 0 && curMagazine >= 1;

    // The sight ray: only the player met first counts as seen. A wall, a door or a flying casing in between hides it.
    private void Look(EnemyStatiticsConfig stats, Vector2 position)
    {
        var world = Owner.Runtime.GetSystem<PhysicsWorld>();
        if (world is null) return;
        if (!SightRay(world, position, out var ray))
        {
            hit = null;
            SeesPlayer = false;
            return;
        }

        hit = ray;
        SeesPlayer = GameDefine.HasTag(ray.Object.Tag, GameDefine.PlayerTag);
        if (SeesPlayer)
        {
            if (Target is null) return;
            var target = Target.Position2D;
            var d = target - position;
            if (d == Vector2.Zero) return;
            Face(d);
            PlayerLastPos = target;
            if (!follow) SoundManager.Instance.PlayOneShot(_enemyConfig?.sndAttack);
            follow = true;
            if (Kind != EnemyType.MeleePoison && CanShoot(stats)) SpawnBullet();
        }
        else if (follow && PlayerLastPos != position)
        {
            Face(PlayerLastPos - position);
        }
    }

    // The ray is aimed at the player's centre, so it meets the player's box before it gets there and nothing beyond
    // the centre can be met first: it need not reach further. In a crowd most enemies stand well inside the sight
    // length, and the long ray crossed every body behind the player. Only a ray that starts inside the player's box
    // (which rays never report) meets nothing on the way; it looks the whole length, as before.
    private static bool SightRay(PhysicsWorld world, Vector2 position, out RaycastHit ray)
    {
        var toPlayer = Player.Player_Pos - position;
        var distance = toPlayer.Length();
        if (distance < SightLength && world.Raycast(position, toPlayer, distance, Layers.EnemyRayMask, out ray)) return true;
        return world.Raycast(position, toPlayer, SightLength, Layers.EnemyRayMask, out ray);
    }

    protected override void OnEntityPhysicsStep()
    {
        var stats = _statiticsConfig;
        if (isDead || isInIceArea || stats is null || Body is null) return;
        var distance = Vector2.Distance(Player.Player_Pos, Owner.Position2D);
        if (distance <= stats.RangeToPlayer) return;
        // A wounded enemy pushes less hard.
        if (SeesPlayer && stats.HP > 0) Body.AddRelativeForce(new Vector2(speed * curHP / stats.HP, 0f));
        if (follow) Body.AddRelativeForce(new Vector2(speed * FollowShare, 0f));
    }

    protected override void OnEntityAfterFrame()
    {
        if (follow || isInIceArea || isDead || _statiticsConfig is null || Body is null) return;
        Body.AddForce(dirMoveRandom * (speed * WanderShare));
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        if (follow || isDead) return;
        var tag = collision.OtherObject.Tag;
        if (GameDefine.HasTag(tag, GameDefine.WallTag) || GameDefine.HasTag(tag, GameDefine.EnemyTag)) MoveRandom();
    }

    protected override void OnCollisionStaying(Collision collision)
    {
        var stats = _statiticsConfig;
        if (stats is null || isDead || timeAttack > 0 || !GameDefine.HasTag(collision.OtherObject.Tag, GameDefine.PlayerTag)) return;
        var player = GameManager.Instance.Player;
        if (player is null) return;
        player.BeAttacked(stats.Damage, Owner);
        player.delayTimer = player.delay;
        timeAttack = stats.TimeAttack;
        PunchHead();
        SoundManager.Instance.PlayOneShot(_enemyConfig?.sndAttack);
    }

    private void PunchHead()
    {
        var runner = Owner.Runtime.GetSystem<TweenRunner>();
        if (runner is null || SprHead is null) return;
        var head = SprHead.Owner;
        runner.Kill(this);
        head.LocalScale = new Vector3(scaleHead, scaleHead, scaleHead);
        if (_headPunch is not null) runner.Replay(_headPunch);
    }

    private void SpawnBullet()
    {
        var stats = _statiticsConfig!;
        SoundManager.Instance.PlayOneShot(stats.sndShoot);
        if (stats.bullet is not null)
        {
            var muzzle = ShootPoint?.WorldPosition ?? Owner.WorldPosition;
            var rotation = Owner.WorldRotation + GameRandom.Range(-2, 2);
            var shot = PoolObjectsManager.Instance.RequestObject(stats.bullet, muzzle with { Z = 0f }, rotation);
            BulletSettings(shot.GetComponent<Bullet>());
        }
        else if (!_warnedNoShot)
        {
            // Once per enemy: a kind without a shot would otherwise fill the log at its rate of fire.
            _warnedNoShot = true;
            Log.Warning("Enemy " + Kind + " shoots but names no shot template.");
        }

        curRateOfFire = stats.RateOfFire;
        curMagazine -= 1;
        if (curMagazine <= 0) curReload = stats.Reload;
    }

    private void BulletSettings(Bullet? bul)
    {
        if (bul is not null && _statiticsConfig?.Bullet is { } settings) bul.ParseBullet(settings, false);
    }

    protected override void OnEntityTriggerEntered(Collider col)
    {
        base.OnEntityTriggerEntered(col);
        if (!GameDefine.HasTag(col.Tag, GameDefine.BulletTag)) return;
        var shot = col.Owner.GetComponent<Bullet>();
        if (shot is null) return;
        if (shot.IsFromPlayer && shot.MarkHit()) GameManager.Count(Owner.Runtime, GameManager.StatShotsHit);
        TakeShot(shot);
    }

    private void TakeShot(Bullet shot)
    {
        var pool = PoolObjectsManager.Instance;
        var config = shot.BulletConfig;
        var shotObject = shot.Owner;
        var at = new Vector3(shotObject.Position2D, 0f);
        var heading = shotObject.WorldRotation;
        if (BloodParticle is not null) pool.RequestObject(BloodParticle, at, heading + 180f);

        var damage = config.Damage;
        if (curHP >= damage)
        {
            curHP -= damage;
            Bleeding = MathF.Min(Bleeding + damage * 0.1f * config.Bleeding, maxBleeding);
            // The shot ends through its own ending step, so it leaves its explosion and goes back once.
            shot.End();
        }
        else
        {
            // What is left after the kill stays on the shot; its own contact handling ends it.
            config.Damage = damage - curHP;
            curHP = 0;
        }

        var splash = config.Damage < LargeSplashDamage ? Blood1 : Blood2;
        if (splash is not null) pool.RequestObject(splash, at, heading + GameRandom.Range(-15, 15) + 180f);
        var push = shotObject.Right;
        if (Body is not null && push != Vector2.Zero) Body.AddForce(Vector2.Normalize(push) * config.repulsion);
        HPcolor();
        SoundManager.Instance.PlayOneShot(_enemyConfig?.sndBeAttacked);
    }

    /// <summary>Once the hit points are gone: the level controller counts the kill and pools the enemy; effects stay.</summary>
    public void Death()
    {
        if (curHP > 0 || isDead) return;
        var at = Owner.WorldPosition with { Z = 0f };
        var angle = Owner.WorldRotation;
        isDead = true;
        GameManager.Instance.OnEnemyDead(this);
        var pool = PoolObjectsManager.Instance;
        if (_enemyConfig?.Destroy is { } effect) pool.RequestObject(effect, at, angle);
        if (BloodDead is not null) pool.RequestObject(BloodDead, at, angle);
        SoundManager.Instance.PlayOneShot(_enemyConfig?.sndDie);
    }
}
