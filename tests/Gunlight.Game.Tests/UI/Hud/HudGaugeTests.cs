/*
 * Checks what the magazine and hit point gauges read, first through the text functions alone and
 * then through the labels of a running level. The level tests set the stick or deal damage, run a
 * frame or two so the HUD can catch up, and then compare labels, icon and hints.
 */
using System.Numerics;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Hud;

public class HudGaugeTests : IDisposable
{
    /// <summary>
    /// Stays null in the theories, which need no level, hence the null check in Dispose.
    /// </summary>
    private PlayLevel? _play;

    public void Dispose() => _play?.Dispose();

    [Theory]
    [InlineData(12, "12")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "Infinity")]
    public void The_magazine_reads_plainly_and_endless_from_ten_thousand(int inMagazine, string text) =>
        Assert.Equal(text, Gunlight.Game.Hud.UI.MagazineText(inMagazine));

    [Theory]
    [InlineData(57.3f, "57.3")]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "Infinity")]
    public void Hit_points_read_as_a_plain_number_and_endless_above_9999(float hp, string text) =>
        Assert.Equal(text, Gunlight.Game.Hud.UI.HpText(hp));

    [Fact]
    public void The_labels_follow_the_gun_and_the_player_and_the_fire_icon_and_hints_follow_the_sticks()
    {
        // Without regeneration the hit points stay exact: 100 - 12.5 must read 87.5 two frames
        // after the hit.
        _play = new PlayLevel(configure: p => p.Character.StatisticsConfig!.regen = 0).Start();
        var hud = _play.Hud;
        _play.Frames(1);
        Assert.Equal("6", hud.tmpReload!.Text);
        Assert.Equal("100", hud.tmpHp!.Text);
        Assert.True(hud.demoJoystickShoot!.ActiveSelf && hud.demoJoystickMove!.ActiveSelf);

        // A push of 0.9 fires one shot, taking the magazine from 6 to 5, and hides the shooting
        // hint. The move stick is untouched, so its hint stays.
        _play.Aim(new Vector2(0, 0.9f));
        _play.Player.BeAttacked(12.5f, null);
        _play.Frames(2);
        Assert.Equal("5", hud.tmpReload.Text);
        Assert.Equal("87.5", hud.tmpHp.Text);
        Assert.True(hud.iconShoot!.ActiveSelf);
        Assert.False(hud.demoJoystickShoot.ActiveSelf);
        Assert.True(hud.demoJoystickMove.ActiveSelf);

        // Firing therefore starts somewhere above 0.5 and no later than 0.9 of the stick's travel.
        _play.Aim(new Vector2(0, 0.5f)); // turning, not firing
        _play.Frames(1);
        Assert.False(hud.iconShoot.ActiveSelf);
    }

    [Fact]
    public void On_a_reward_level_both_gauges_read_endless()
    {
        _play = new PlayLevel(reward: true).Start();
        _play.Frames(1);
        Assert.Equal("Infinity", _play.Hud.tmpReload!.Text);
        Assert.Equal("Infinity", _play.Hud.tmpHp!.Text);
        // The endless magazine is a real value in the shared field, not just a label.
        Assert.Equal(PlayerShooting.EndlessAmmo, PlayerShooting.curMagazine);
    }
}
