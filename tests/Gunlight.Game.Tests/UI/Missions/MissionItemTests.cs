/*
 * Checks the rows of the missions panel on a home screen with 100 gems: their text, their claim
 * button and what a claim pays. Progress is fed in through MissionsManager or by earning gems, and
 * the rows are read straight afterwards without a step, so they must refresh as part of the call
 * itself.
 */
using Gunlight.Game.Catalogues;
using Gunlight.Game.Missions;
using Gunlight.Game.Progress;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.UI.Missions;

public sealed class MissionItemTests : IDisposable
{
    private readonly HomeFixture _home = new(gems: 100);

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// The enum's number is used as the index, so the rows must stand in the order of MissionType.
    /// </summary>
    private MissionItem Item(MissionType type) => _home.Find<MissionsUI>().MissionItems[(int)type];

    [Fact]
    public void A_met_mission_shows_its_progress_and_claiming_pays_at_once_and_moves_the_tier()
    {
        // 12 kills pass the target of 10, and the claim pays 50, so 100 becomes 150. The count is
        // kept for the next tier, where 12 of 20 is too few and the claim button goes.
        MissionsManager.Instance.SaveMissionValueData(MissionType.Killed, 12);
        var item = Item(MissionType.Killed);
        Assert.Equal("Killed <color=yellow>12</color>/10", item.tmpMission!.Text);
        Assert.True(item.Claim!.ActiveSelf);
        Assert.Equal("50", item.tmpReward!.Text);

        item.OnClick();
        Assert.Equal(150, CurrentlyManager.GetCurrently());
        Assert.Equal("Successfully", _home.LastToast);
        Assert.Equal("Killed <color=yellow>12</color>/20", item.tmpMission.Text);
        Assert.Equal("75", item.tmpReward.Text);
        Assert.False(item.Claim.ActiveSelf);

        // Pressing a claim that is not there pays nothing.
        item.OnClick();
        Assert.Equal(150, CurrentlyManager.GetCurrently());
    }

    [Fact]
    public void Levels_show_only_the_target_and_an_unmet_mission_says_so()
    {
        var item = Item(MissionType.LevelCompleted);
        Assert.Equal("LevelCompleted <color=yellow>10</color>", item.tmpMission!.Text);
        Assert.False(item.Claim!.ActiveSelf);
        item.OnClickIncomplete();
        Assert.Equal("Mission incomplete", _home.LastToast);
    }

    [Fact]
    public void Gems_earned_while_the_panel_is_open_refresh_their_mission()
    {
        // Earning 10 gems also counts 10 towards EarnGem, which meets the target exactly: reaching
        // it is enough, passing it is not needed.
        CurrentlyManager.Instance.AddCurrently(10);
        Assert.Equal("EarnGem <color=yellow>10</color>/10", Item(MissionType.EarnGem).tmpMission!.Text);
        Assert.True(Item(MissionType.EarnGem).Claim!.ActiveSelf);
    }
}
