/*
 * Checks the home screen's labels, its Play and free-gem buttons and the flying gem effect, on a
 * HomeFixture that starts with 345 gems. The expected balances are worked out from that number, so
 * changing it means changing them too. Buttons are clicked directly rather than through input, and
 * the runner is stepped where a result needs frames to appear.
 */
using Gunlight.Engine.UI;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Foundation;
using Gunlight.Game.Home;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Tests.UI.Home;

public sealed class HomeUITests : IDisposable
{
    private readonly HomeFixture _home = new(gems: 345);

    public void Dispose() => _home.Dispose();

    [Fact]
    public void The_home_screen_shows_the_balance_the_level_and_the_selected_look_and_play_starts_the_game()
    {
        Assert.Equal("345", _home.Find<CurrentlyUI>().tmpCurrent!.Text);
        Assert.Equal("Ace Normal", _home.Find<CharUI>().tmpNameChar!.Text);
        Assert.False(MonoSingleton<HomeUI>.isTemporaryInstance);
        Assert.False(MonoSingleton<MissionsManager>.isTemporaryInstance);

        _home.Button("Play").Click();
        // Clicked twice before any step runs, so a double press is covered as well.
        _home.Button("Play").Click();
        _home.Runner.Step();
        Assert.Equal(GameDefine.GameScene, _home.World.Runtime.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(true, 545, "Successfully")]
    [InlineData(false, 345, "Can't watch ads")]
    public void A_watched_advert_pays_200_gems_and_counts_them_as_earned(bool watched, int balance, string toast)
    {
        _home.Button("FreeGems").Click();
        _home.FinishAdvert(watched);
        Assert.Equal(balance, CurrentlyManager.GetCurrently());
        // The difference is what was gained, 545 - 345 = 200 for a watched advert and 0 for a
        // refused one, so one column serves both checks.
        Assert.Equal(balance - 345, MissionsManager.Instance.GetMissionData(MissionType.EarnGem)!.value);
        Assert.Equal(toast, _home.LastToast);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(500, 8)]
    public void A_claimed_reward_flies_at_most_eight_gems_and_is_paid_at_the_claim(int reward, int flying)
    {
        // Called without a claim, so just the effect runs. A reward of 3 sends 3 gems, while 500
        // is cut to 8.
        _home.Home.CollectCurrently(new System.Numerics.Vector3(100, 100, 0), reward);
        _home.Runner.Step();
        Assert.Equal(flying, _home.Home.Owner.Children.Count(c => c.Name.StartsWith("HomeGemFx", StringComparison.Ordinal)));
        Assert.Equal(345, CurrentlyManager.GetCurrently()); // the flight pays nothing itself
        _home.Seconds(0.5);
        // A gem counts as gone if it has left the children or if it is still listed but no longer
        // exists.
        Assert.DoesNotContain(_home.Home.Owner.Children, c => c.Name.StartsWith("HomeGemFx", StringComparison.Ordinal) && Engine.Objects.EngineObject.Exists(c));
    }
}
