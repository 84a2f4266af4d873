/*
 * Plays a small level to its end and checks what the win, death and reward dialogs pay, show and
 * load. Win and WatchRewarded carry the common steps: reach the payout with chosen amounts, and
 * run an advert for a given time before closing it. The wallet, the toast text and the house
 * advert service are then read to see the outcome. Balances are compared with the amount held
 * before the win, because the wallet need not start at zero.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;
using Gunlight.Game.Scenes;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.UI.Dialogs;

public sealed class LevelEndDialogTests : IDisposable
{
    private readonly TestLevel _level = new(level: 2, enemies: 3);
    private readonly GameDialogs _dialogs;

    public LevelEndDialogTests()
    {
        _level.Start();
        // The level must be started first, since its HUD is the parent on which the toast and
        // dialogs are built.
        var hud = _level.Hud.Owner;
        _level.World.Add<AdManagerHelper>("AdManagerHelper");
        ToastLayout.Build(hud);
        _dialogs = GameDialogs.Build(hud);
        _level.Seconds(0.1);
    }

    public void Dispose() => _level.Dispose();

    private HouseAdvertService House => _level.World.Runtime.GetSystem<HouseAdvertService>()!;

    private LevelCompleteDialog Win(int pickups, int bonus)
    {
        _level.Kill(3);
        // Overwrites whatever the three kills earned, and does so before the wait and the opening
        // of the dialog, so the payout uses these figures: 30 + 5 pays 35.
        _level.Game.reward = pickups;
        _level.Game.bonus = bonus;
        _level.Seconds(2.1);
        var dialog = _dialogs.LevelComplete;
        dialog.Owner.SetActive(true);
        _level.Seconds(0.3);
        return dialog;
    }

    private void WatchRewarded(double seconds)
    {
        _level.Seconds(seconds);
        House.Close();
        // One frame for the result of the advert to reach the dialog that asked for it.
        _level.Seconds(0.05);
    }

    [Fact]
    public void The_doubled_reward_is_the_amount_paid_and_is_paid_once()
    {
        var before = CurrentlyManager.GetCurrently();
        var dialog = Win(pickups: 30, bonus: 5);
        Assert.Equal(before + 35, CurrentlyManager.GetCurrently());
        Assert.Equal("+ 35", dialog.tmpReward!.Text);

        dialog.OnClaimX2Click();
        WatchRewarded(1); // closed early: no reward
        Assert.Equal("Can't watch ads", Toast.Instance.txtToast!.Text);
        Assert.Equal("+ 35", dialog.tmpReward.Text);
        // A failed attempt leaves the button in place, so the player may try again.
        Assert.True(dialog.btnClaimX2!.Owner.ActiveSelf);

        dialog.OnClaimX2Click();
        WatchRewarded(5.5);
        Assert.Equal("Successfully", Toast.Instance.txtToast.Text);
        Assert.Equal("+ 70", dialog.tmpReward.Text);
        // Doubling adds the same amount once more: 35 from the win and 35 from the advert.
        Assert.Equal(before + 70, CurrentlyManager.GetCurrently());
        Assert.False(dialog.btnClaimX2.Owner.ActiveSelf);

        // Called directly although the button is hidden, to show that the handler itself refuses a
        // second claim.
        dialog.OnClaimX2Click();
        Assert.Null(House.Showing);
        Assert.Equal(before + 70, CurrentlyManager.GetCurrently());
    }

    [Fact]
    public void A_pickup_claimed_after_the_payout_is_paid_and_shown()
    {
        var before = CurrentlyManager.GetCurrently();
        var dialog = Win(pickups: 4, bonus: 0);
        // The payout of 4 is already in the wallet; the late gem must reach both the wallet and
        // the open dialog, giving 5.
        _level.Game.AddReward(1);
        Assert.Equal(before + 5, CurrentlyManager.GetCurrently());
        Assert.Equal("+ 5", dialog.tmpReward!.Text);
    }

    [Fact]
    public void The_next_level_loads_only_after_the_interstitial_closes()
    {
        var dialog = Win(pickups: 1, bonus: 0);
        var level = JoinGameHelper.level;
        dialog.OnNextClick();
        // The repeated click must not raise the level by two. The number already changes while the
        // advert is showing; only the scene load waits.
        dialog.OnNextClick();
        _level.Seconds(1);
        Assert.Equal(HouseAdvertKind.Interstitial, House.Showing);
        Assert.True(dialog.Owner.ActiveSelf);
        Assert.Equal(level + 1, JoinGameHelper.level);

        _level.Seconds(1.5);
        House.Close();
        _level.Seconds(0.1);
        // The dialog lives in the old scene, so its destruction shows that the new one was loaded.
        Assert.False(Engine.Objects.EngineObject.Exists(dialog));
    }

    [Theory]
    [InlineData(5.5, true)]
    [InlineData(1.0, false)]
    public void The_second_chance_continues_only_for_a_watched_advert(double watched, bool continued)
    {
        // Kills the player by hand, then waits as for a win before opening the dialog.
        _level.Game.Player.curHP = 0;
        _level.Game.PlayerDead();
        _level.Seconds(2.1);
        var dialog = _dialogs.YourDead;
        dialog.Owner.SetActive(true);
        _level.Seconds(0.3);

        dialog.OnContinueClick();
        WatchRewarded(watched);
        _level.Seconds(0.3);

        Assert.Equal(continued ? "Continue game" : "Can't watch ads", Toast.Instance.txtToast!.Text);
        // Without a full watch the dialog stays open and the game stays paused; with it the dialog
        // closes, play resumes and health is full.
        Assert.Equal(!continued, dialog.Owner.ActiveSelf);
        Assert.Equal(!continued, _level.Game.isPauseGame);
        if (continued) Assert.Equal(_level.Game.Player.HP, _level.Game.Player.curHP);
    }

    [Fact]
    public void With_adverts_off_every_rewarded_flow_says_it_cannot_watch()
    {
        House.Settings.Enabled = false;
        var dialog = Win(pickups: 2, bonus: 0);
        dialog.OnClaimX2Click();
        // Checked without stepping time: the refusal comes at once, with no advert to wait for.
        Assert.Equal("Can't watch ads", Toast.Instance.txtToast!.Text);
        Assert.Equal("+ 2", dialog.tmpReward!.Text);
    }
}
