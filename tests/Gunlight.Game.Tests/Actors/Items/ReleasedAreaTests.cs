/*
 * Checks the areas that pads release by letting them meet the player and enemies in a running
 * scene and reading the hit points or the freeze flag afterwards. Most tests go through StartOn,
 * which places one pad and puts the player on it, and then play just long enough for a known
 * number of actions. The pad itself only releases; the effect comes from the area, which takes its
 * strength from the value in the pad's record. Regeneration is switched off before the level
 * starts, so the expected hit points are exact.
 */
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Tests.Actors.Items;

/// <summary>What the pads release, met by the characters in a played scene.</summary>
public class ReleasedAreaTests : IDisposable
{
    private readonly ItemPlay _play = new();

    public ReleasedAreaTests()
    {
        // No regeneration, so hit points change only through the areas.
        _play.Level.World.Players.Configs[0].StatisticsConfig.regen = 0;
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Arming takes 0.1 s, so action n is due about 0.1 + n × time seconds after this returns, plus
    /// the short wait for the first contact. No frame runs after the player is moved, so the tests
    /// count their seconds from here.
    /// </summary>
    private Item StartOn(ItemType type, int value, float time, int count, string spawn)
    {
        _play.Kind(type, value: value, time: time, timeActive: 0.1f, count: count, spawn: spawn);
        _play.Place(type, 0);
        _play.Start();
        var item = _play.Items.Single();
        _play.StandOn(item);
        return item;
    }

    /// <summary>
    /// 40 + 30 gives 70, while 90 + 30 = 120 is held at the full 100.
    /// </summary>
    [Theory]
    [InlineData(40f, 70f)]
    [InlineData(90f, 100f)]
    public void A_heal_area_heals_the_player_once_up_to_full_health(float before, float after)
    {
        StartOn(ItemType.Heal, value: 30, time: 0.3f, count: 1, ItemTemplates.HealArea);
        _play.Player.curHP = before;
        _play.Seconds(0.6);
        Assert.Equal(after, _play.Player.curHP);
    }

    /// <summary>
    /// An area touched by a player who needs no healing must not be used up.
    /// </summary>
    [Fact]
    public void At_full_health_a_heal_area_stays_usable()
    {
        StartOn(ItemType.Heal, value: 30, time: 0.2f, count: 1, ItemTemplates.HealArea);
        _play.Seconds(0.5);
        var area = Assert.Single(_play.Live<ReleasedArea>(ItemTemplates.HealArea));
        // The enabled collider is the sign of an unused area; a used one has it switched off while
        // it fades.
        Assert.True(area.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        Assert.Equal(100f, _play.Player.curHP);

        // Hurt, the player walks back in and is healed by it.
        _play.StepOff();
        // The time away lets physics end the old contact, so the return counts as a new one and
        // gives 50 + 30 = 80.
        _play.Seconds(0.2);
        _play.Player.curHP = 50;
        _play.MovePlayer(area.Owner.WorldPosition);
        _play.Seconds(0.2);
        Assert.Equal(80f, _play.Player.curHP);
    }

    [Fact]
    public void A_heal_area_taken_from_the_pool_again_heals_again()
    {
        // The pad acts at about 0.7 s and 1.3 s. The checks at 0.8, 1.1 and 1.5 s see the first
        // area used, then gone, then the second one used.
        StartOn(ItemType.Heal, value: 30, time: 0.6f, count: 2, ItemTemplates.HealArea);
        _play.Player.curHP = 40;
        _play.Seconds(0.8);
        Assert.Equal(70f, _play.Player.curHP);
        var first = Assert.Single(_play.Live<ReleasedArea>(ItemTemplates.HealArea));
        Assert.False(first.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        // Used, it fades and goes back to the pool before the pad's second action takes it out again.
        _play.Seconds(0.3);
        Assert.Empty(_play.Live<ReleasedArea>(ItemTemplates.HealArea));
        _play.Player.curHP = 40;
        _play.Seconds(0.4);
        var second = Assert.Single(_play.Live<ReleasedArea>(ItemTemplates.HealArea));
        // The same object returns, so its collider and used state must have been restored when it
        // was taken out, or the second heal would fail.
        Assert.Same(first, second);
        Assert.Equal(70f, _play.Player.curHP);
    }

    [Fact]
    public void A_heal_pad_itself_does_not_heal()
    {
        // Arming takes 10 s and only 1 s is played, so no area is released and contact with the
        // pad is all that could heal.
        _play.Kind(ItemType.Heal, value: 30, time: 1f, timeActive: 10f, count: 1, spawn: ItemTemplates.HealArea);
        _play.Place(ItemType.Heal, 0);
        _play.Start();
        _play.Player.curHP = 40;
        _play.StandOn(_play.Items.Single());
        _play.Seconds(1);
        Assert.Equal(40f, _play.Player.curHP);
    }

    [Fact]
    public void A_spike_trap_hurts_the_player_standing_on_it_at_every_action()
    {
        // The actions fall at about 0.6, 1.1 and 1.6 s. By 0.7 s one has hit, 100 − 8 = 92; by 1.9
        // s all three have, 100 − 24 = 76.
        var trap = StartOn(ItemType.SpikeTrap, value: 8, time: 0.5f, count: 3, ItemTemplates.SpikeTrapArea);
        Assert.IsType<SpikeTrapItem>(trap);
        // One play of the spike animation per 0.5 s interval makes a speed of 2.
        Assert.Equal(2f, ((SpikeTrapItem)trap).animSpike!.Speed);
        _play.Seconds(0.7);
        Assert.Equal(92f, _play.Player.curHP);
        _play.Seconds(1.2);
        Assert.Equal(76f, _play.Player.curHP);
        Assert.False(trap.isSpawned);
    }

    [Fact]
    public void A_mine_blast_hurts_every_character_near_it_and_is_over_at_once()
    {
        var mine = StartOn(ItemType.Mine, value: 30, time: 0.3f, count: 1, ItemTemplates.MineBombArea);
        var enemy = _play.Level.Game.Enemies[0];
        var enemyHp = enemy.curHP = 60;
        // One unit to the side puts this enemy within the blast; the second enemy stays where the
        // level put it and must lose nothing.
        enemy.Owner.WorldPosition = mine.Owner.WorldPosition + new System.Numerics.Vector3(1f, 0f, 0f);
        var far = _play.Level.Game.Enemies[1];
        var farHp = far.curHP;
        _play.Seconds(0.6);
        Assert.Equal(70f, _play.Player.curHP);
        Assert.Equal(enemyHp - 30f, enemy.curHP);
        Assert.Equal(farHp, far.curHP);

        // The player still stands on the spot, so unchanged hit points after the area's life show
        // that a blast hits once and does not linger.
        _play.Seconds(ItemTemplates.BlastAreaLife);
        Assert.Empty(_play.Live<ReleasedArea>(ItemTemplates.MineBombArea));
        Assert.Equal(70f, _play.Player.curHP);
    }

    [Fact]
    public void An_ice_mine_freezes_the_player_standing_on_it()
    {
        // The area appears at about 0.4 s, between the two checks at 0.2 and 0.5 s. With value 0
        // the freeze costs no hit points.
        StartOn(ItemType.MineIce, value: 0, time: 0.3f, count: 1, ItemTemplates.MineIceArea);
        _play.Seconds(0.2);
        Assert.False(_play.Player.isInIceArea);
        _play.Seconds(0.3);
        Assert.True(_play.Player.isInIceArea);
        Assert.Equal(100f, _play.Player.curHP);
    }

    /// <summary>
    /// The marker must be found in the name of the pooled copy, not just of the template, so
    /// copying has to keep it.
    /// </summary>
    [Theory]
    [InlineData(ItemTemplates.HealArea, GameDefine.HealAreaName)]
    [InlineData(ItemTemplates.SpikeTrapArea, GameDefine.SpikeTrapName)]
    [InlineData(ItemTemplates.MineBombArea, GameDefine.MineAreaName)]
    [InlineData(ItemTemplates.MineIceArea, GameDefine.MineIceAreaName)]
    public void Released_areas_are_tagged_triggers_named_for_what_they_do(string template, string marker)
    {
        _play.Start();
        var copy = PoolObjectsManager.Instance.RequestObject(_play.Level.World.Templates.Get(template)!);
        Assert.Equal(GameDefine.AreaTag, copy.Tag);
        Assert.True(GameDefine.NameHas(copy.Name, marker));
        Assert.True(copy.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
        Assert.NotNull(copy.GetComponent<ReleasedArea>());
    }
}
