/*
 * Checks the gem balance: its starting amount, its lower limit, how it is stored and announced,
 * and how gains feed the EarnGem mission. AddCurrently handles both gains and spending, storing
 * the new balance before it raises onChangeCurrently. A CurrentlyUI label follows that event while
 * its object is active.
 */
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Progress;

public class WalletTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private int Earned => MissionsManager.Instance.GetMissionData(MissionType.EarnGem)!.value;

    [Fact]
    public void A_new_player_has_100_gems_and_equal_is_enough()
    {
        Assert.Equal(100, CurrentlyManager.GetCurrently());
        Assert.True(CurrentlyManager.IsEnoughCurrently(100));
        Assert.False(CurrentlyManager.IsEnoughCurrently(101));
    }

    /// <summary>
    /// Rows give the amount, the balance from a start of 100, and the earned count. -500 would lead
    /// to -400 but stops at 0, and losses add nothing to the count.
    /// </summary>
    [Theory]
    [InlineData(50, 150, 50)]
    [InlineData(0, 100, 0)]
    [InlineData(-30, 70, 0)]
    [InlineData(-500, 0, 0)]
    public void Additions_change_the_balance_and_only_gains_feed_the_mission(int amount, int balance, int earned)
    {
        var changes = 0;
        void Count() => changes++;
        CurrentlyManager.onChangeCurrently += Count;
        try
        {
            CurrentlyManager.Instance.AddCurrently(amount);
        }
        finally
        {
            // The event is static and outlives the test, so the handler is removed even when
            // AddCurrently throws.
            CurrentlyManager.onChangeCurrently -= Count;
        }

        Assert.Equal(balance, CurrentlyManager.GetCurrently());
        Assert.Equal(balance, _world.Store.GetInt(CurrentlyManager.KeyCurrently));
        Assert.Equal(earned, Earned);
        // One call is expected in each row, including the one that adds 0 and leaves the balance
        // as it was.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Spending_never_lowers_the_earned_count()
    {
        var wallet = CurrentlyManager.Instance;
        wallet.AddCurrently(200);
        wallet.AddCurrently(-250);
        wallet.AddCurrently(5);
        // 100 + 200 - 250 + 5 = 55, while the mission counts the gains alone: 200 + 5 = 205.
        Assert.Equal(55, CurrentlyManager.GetCurrently());
        Assert.Equal(205, Earned);
    }

    [Fact]
    public void The_balance_is_stored_before_listeners_hear_of_it()
    {
        // The balance does not go below 0, so -1 would reveal a listener that was never called.
        var seen = -1;
        void Read() => seen = CurrentlyManager.GetCurrently();
        CurrentlyManager.onChangeCurrently += Read;
        CurrentlyManager.Instance.AddCurrently(7);
        CurrentlyManager.onChangeCurrently -= Read;
        Assert.Equal(107, seen);
    }

    [Fact]
    public void A_label_follows_the_balance_only_while_active()
    {
        var labelObject = new Engine.Objects.SceneObject(_world.Runtime, "Gems");
        var text = labelObject.AddComponent<UIText>();
        var label = labelObject.AddComponent<CurrentlyUI>();
        label.tmpCurrent = text;
        // The label joined an active object before tmpCurrent was set. Switching the object off
        // and on makes it show the balance in the assigned text.
        labelObject.SetActive(false);
        labelObject.SetActive(true);
        Assert.Equal("100", text.Text);

        CurrentlyManager.Instance.AddCurrently(25);
        Assert.Equal("125", text.Text);

        labelObject.SetActive(false);
        // The balance becomes 150 while the label is inactive, so it keeps 125 until it is
        // activated and catches up.
        CurrentlyManager.Instance.AddCurrently(25);
        Assert.Equal("125", text.Text);
        labelObject.SetActive(true);
        Assert.Equal("150", text.Text);
    }
}
