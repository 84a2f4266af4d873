using System.Globalization;
using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Audio;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Physics;
using Gunlight.Engine.Randomness;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Game.Actors.Projectiles;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Actors.Players;

/// <summary>
/// The character the user plays: walks with the left stick, faces with the right, regenerates after a delay,
/// bleeds when hit, takes enemy shots, heal pads and spike traps, and reports its death to the level controller.
/// </summary>
public sealed class Player : Entity
{
    /// <summary>Hit points of the immune player on a reward level: the float nearest to int.MaxValue.</summary>
    public const float RewardLevelHp = 2147483648f;

    /// <summary>A right stick nearer its centre than this does not turn the player.</summary>
    public const float FacingThreshold = 0.1f;

    public static Vector2 Player_Pos;
    public RigidBody? Body;
    public ObjectTemplate? Blood1;
    public ObjectTemplate? BloodParticle;
    public SoundClip? sndWalk;
    public static bool go;
    private Vector2 directionMove;
    private Vector2 directionFire;
    private float rotationZ;
    public float delayTimer;

    public PlayerConfig? _playerConfig;
    public PlayerSkinConfig? _skinConfig;
    public PlayerStatisticsConfig? _statisticsConfig;
    public float speed;
    private AudioSource? audioWalk;

    static Player() => StaticState.Register(() =>
    {
        Player_Pos = Vector2.Zero;
        go = false;
    });

    private float Speed => speed * GameManager.ComboFactor;

    public float regen => _statisticsConfig?.regen ?? 0f;

    public float delay => _statisticsConfig?.delay ?? 0f;

    /// <summary>The velocity last set from the left stick.</summary>
    public Vector2 DirectionMove => directionMove;

    /// <summary>Facing angle in degrees.</summary>
    public float RotationZ => rotationZ;

    /// <summary>The walking loop's source (null before set-up or without a walk sound).</summary>
    public AudioSource? WalkSound => audioWalk;

    public void InitPlayer()
    {
        var players = PlayerConfigs.Instance;
        _playerConfig = players.GetPlayerConfig(JoinGameHelper.idPlayer);
        _skinConfig = players.GetPlayerSkinConfig(JoinGameHelper.idPlayer, JoinGameHelper.idSkin);
        _statisticsConfig = players.GetPlayerStatisticsConfig(JoinGameHelper.idPlayer, JoinGameHelper.idSkin);
        if (_statisticsConfig is null)
        {
            Log.Error($"No statistics for character {JoinGameHelper.idPlayer} skin {JoinGameHelper.idSkin}; the player has none.");
            _statisticsConfig = new PlayerStatisticsConfig();
        }

        ApplyLook(_skinConfig?.Sprite);
        curHP = HP = JoinGameHelper.isLevelReward ? RewardLevelHp : _statisticsConfig.hp;
        speed = JoinGameHelper.isLevelReward ? _statisticsConfig.speed * 2f : _statisticsConfig.speed;
        Log.Info("HP: " + _statisticsConfig.hp.ToString(CultureInfo.InvariantCulture));
        Player_Pos = Owner.Position2D;
        go = false;
        if (Anmimator is not null) Anmimator.Enabled = false;
        audioWalk = SoundManager.Instance.PlayLoop(sndWalk);
        // Silent until the first step: the level may start paused behind the tutorial.
        SetWalkVolume(0f);
    }

    protected override void OnEntityFrame()
    {
        Player_Pos = Owner.Position2D;

        // Death is tested before regeneration: otherwise a shot, trap, mine or explosion that leaves 0 hit points
        // would be healed back above 0 in the same frame and the player could never die of it.
        if (curHP <= 0)
        {
            Death();
            return;
        }

        var dt = GameTime.DeltaTime;
        if (delayTimer <= 0 && curHP < HP) curHP += regen * dt;
        else if (delayTimer > 0) delayTimer -= dt;
        if (curHP >= HP) curHP = HP;

        if (isInIceArea) return;
        go = false;
        if (!Hud.UI.HasLiveInstance) return;
        var hud = Hud.UI.Instance;
        Move(hud.joystickMove);
        Face(hud.joystickShoot);
    }

    // The level is paused (dialog, tutorial, death): the walk must neither sound, step nor carry the player on.
    protected override void OnEntityPaused()
    {
        SetWalkVolume(0f);
        if (Anmimator is not null) Anmimator.Enabled = false;
        if (Body is not null && Body.Velocity != Vector2.Zero) Body.Velocity = Vector2.Zero;
    }

    private void Move(Engine.UI.UIJoystick? stick)
    {
        var h = stick?.Horizontal ?? 0f;
        var v = stick?.Vertical ?? 0f;
        directionMove = new Vector2(h, v) * Speed;
        if (Body is not null) Body.Velocity = directionMove;
        var walking = h != 0 || v != 0;
        go = walking;
        if (Anmimator is not null) Anmimator.Enabled = walking;
        SetWalkVolume(walking ? 1f : 0f);
    }

    private void Face(Engine.UI.UIJoystick? stick)
    {
        if (stick is null || !stick.IsPointDown) return;
        if (stick.Direction.Length() > FacingThreshold)
            directionFire = new Vector2(stick.Horizontal, stick.Vertical) * Speed;
        rotationZ = MathF.Atan2(directionFire.Y, directionFire.X) * 57.29578f;
        if (Owner.WorldRotation != rotationZ) Owner.WorldRotation = rotationZ;
    }

    public override void BeAttacked(float damage, SceneObject? attacker)
    {
        if (JoinGameHelper.isLevelReward) return;
        base.BeAttacked(damage, attacker);
        var position = new Vector3(Owner.Position2D, 0f);
        var angle = attacker?.WorldRotation ?? 0f;
        var pool = PoolObjectsManager.Instance;
        if (BloodParticle is not null) pool.RequestObject(BloodParticle, position, angle + 180f);
        if (Blood1 is not null) pool.RequestObject(Blood1, position, angle + GameRandom.Range(-15, 15) + 180f);
        SoundManager.Instance.PlayOneShot(curHP > 0 ? _playerConfig?.sndBeAttacked : _playerConfig?.sndDie);
    }

    protected override void OnEntityTriggerEntered(Collider col)
    {
        base.OnEntityTriggerEntered(col);
        var other = col.Owner;
        if (GameDefine.HasTag(other.Tag, GameDefine.EnBulTag)) TakeShot(other);
        if (!GameDefine.HasTag(other.Tag, GameDefine.AreaTag)) return;

        if (GameDefine.NameHas(other.Name, GameDefine.HealAreaName))
        {
            Log.Info("Col heal area");
            if (curHP < HP)
            {
                col.Enabled = false;
                curHP = Math.Min(HP, curHP + (ItemConfigs.Instance.GetItem(ItemType.Heal)?.value ?? 0));
            }
        }

        if (GameDefine.NameHas(other.Name, GameDefine.SpikeTrapName))
        {
            Log.Info("Col spikeTrap area");
            BeAttacked(ItemConfigs.Instance.GetItem(ItemType.SpikeTrap)?.value ?? 0, other);
        }
    }

    // A grenade carries the enemy-shot tag but touches nothing; it hurts only through its explosion. A shot ends
    // through itself (once, with its explosion), never by being handed to the pool from here. Either side of the
    // contact may be called first: a shot that already ended itself on touching the player (so it is back in the
    // pool) still hits; one still out but no longer in flight does not.
    private void TakeShot(SceneObject shot)
    {
        var bullet = shot.GetComponent<Bullet>();
        if (bullet is null || bullet is GrenadeBullet) return;
        if (!bullet.IsInFlight && shot.ActiveInHierarchy) return;
        BeAttacked(bullet.BulletConfig.Damage, shot);
        bullet.End();
    }

    public override void SetInIceArea(bool isIn)
    {
        if (JoinGameHelper.isLevelReward) return;
        base.SetInIceArea(isIn);
        if (isIn) SetWalkVolume(0f);
    }

    public void Death()
    {
        SetWalkVolume(0f);
        GameManager.Instance.PlayerDead();
    }

    private void SetWalkVolume(float volume)
    {
        if (audioWalk is not null && audioWalk.Volume != volume) audioWalk.Volume = volume;
    }
}
