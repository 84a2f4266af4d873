using System.Numerics;
using Gunlight.Engine.Physics;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

using Gunlight.Game.Actors;

namespace Gunlight.Game.Actors.Players;

/// <summary>The character the user plays: set up from the selected character and skin, reports its death.</summary>
public sealed class Player : Entity
{
    /// <summary>Hit points of the immune player on a reward level: the float nearest to int.MaxValue.</summary>
    public const float RewardLevelHp = 2147483648f;

    public static Vector2 Player_Pos;

    static Player() => StaticState.Register(() => Player_Pos = Vector2.Zero);

    public PlayerConfig? _playerConfig;
    public PlayerSkinConfig? _skinConfig;
    public PlayerStatisticsConfig? _statisticsConfig;
    public float speed;

    // Stand-in: the owner's version replaces this.
    public RigidBody? Body;

    public void InitPlayer()
    {
        var players = PlayerConfigs.Instance;
        _playerConfig = players.GetPlayerConfig(JoinGameHelper.idPlayer);
        _skinConfig = players.GetPlayerSkinConfig(JoinGameHelper.idPlayer, JoinGameHelper.idSkin);
        _statisticsConfig = players.GetPlayerStatisticsConfig(JoinGameHelper.idPlayer, JoinGameHelper.idSkin)
                            ?? new PlayerStatisticsConfig();
        ApplyLook(_skinConfig?.Sprite);
        curHP = HP = JoinGameHelper.isLevelReward ? RewardLevelHp : _statisticsConfig.hp;
        speed = JoinGameHelper.isLevelReward ? _statisticsConfig.speed * 2f : _statisticsConfig.speed;
        Player_Pos = Owner.Position2D;
    }

    protected override void OnEntityFrame()
    {
        Player_Pos = Owner.Position2D;
        if (curHP >= HP) curHP = HP;
        if (curHP <= 0) Death();
    }

    public override void BeAttacked(float damage, Engine.Objects.SceneObject? attacker)
    {
        if (JoinGameHelper.isLevelReward) return;
        base.BeAttacked(damage, attacker);
    }

    // Stand-in: the owner's version replaces this.
    protected override void OnTriggerEntered(Engine.Physics.Collider other)
    {
        base.OnTriggerEntered(other);
        if (!GameDefine.HasTag(other.Tag, GameDefine.AreaTag)) return;
        if (GameDefine.NameHas(other.Name, GameDefine.HealAreaName) && curHP < HP)
        {
            other.Enabled = false;
            curHP = Math.Min(HP, curHP + ItemConfigs.Instance.GetItem(ItemType.Heal)!.value);
        }

        if (GameDefine.NameHas(other.Name, GameDefine.SpikeTrapName))
            BeAttacked(ItemConfigs.Instance.GetItem(ItemType.SpikeTrap)!.value, other.Owner);
    }

    public void Death() => GameManager.Instance.PlayerDead();
}
