/*
 * Tests the damage rule shared by enemies and the player, and the special treatment of the player
 * on reward levels. Actors are added to a bare TestWorld and called directly, without frames.
 * JoinGameHelper.isLevelReward is static, so its value reaches beyond the actor under test.
 */
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Actors;

public class EntityTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Damage is cut toward zero to a multiple of 0.5: 0.4 counts as 0 and 7.9 as 7.5. Negative
    /// damage heals by the same rule, so -1.2 gives back 1, and 25 against 10 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.4f, 10f)]
    [InlineData(10f, 0.5f, 9.5f)]
    [InlineData(10f, 7.9f, 2.5f)]
    [InlineData(10f, 25f, 0f)]
    [InlineData(10f, -1.2f, 11f)]
    public void Damage_counts_in_half_points_and_never_below_zero(float hp, float damage, float left)
    {
        var enemy = _world.Add<Enemy>("Enemy");
        enemy.curHP = hp;
        enemy.BeAttacked(damage, null);
        Assert.Equal(left, enemy.curHP);
    }

    [Fact]
    public void The_player_takes_no_damage_on_a_reward_level()
    {
        var player = _world.Add<Player>("Player");
        player.curHP = 50;
        JoinGameHelper.isLevelReward = true;
        player.BeAttacked(30, null);
        Assert.Equal(50, player.curHP);
        // The same hit now costs 30, which shows that the flag alone held it off.
        JoinGameHelper.isLevelReward = false;
        player.BeAttacked(30, null);
        Assert.Equal(20, player.curHP);
    }

    [Fact]
    public void A_reward_level_player_has_endless_hit_points_and_double_speed()
    {
        // Set before InitPlayer, which reads it to choose hit points and speed.
        JoinGameHelper.isLevelReward = true;
        var player = _world.Add<Player>("Player");
        player.InitPlayer();
        // This is 2 to the power 31, the nearest float to the largest int, which a float cannot
        // hold exactly.
        Assert.Equal(2147483648f, player.HP);
        Assert.Equal(player.HP, player.curHP);
        Assert.Equal(6f, player.speed);
    }
}
