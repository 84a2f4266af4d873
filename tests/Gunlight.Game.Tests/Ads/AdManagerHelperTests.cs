/*
 * Checks that callers asking AdManagerHelper for an advert are answered once, at the right time,
 * and only while they still exist. The wrapper lives in a small test world whose
 * HouseAdvertService plays the adverts, and Watch lets time run, closes the advert and steps one
 * more frame. Callbacks write into the shared _answers list, so its contents show both the order
 * and the number of answers.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;
using Gunlight.Game.Tests.Support;

namespace Gunlight.Game.Tests.Ads;

public sealed class AdManagerHelperTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly HeadlessRunner _runner;
    private readonly List<string> _answers = new();

    public AdManagerHelperTests()
    {
        _runner = new HeadlessRunner(_world.Runtime, 0.05f);
        _world.Runtime.Scenes.Register("Empty", _ => { });
        Wrapper = _world.Add<AdManagerHelper>("AdManagerHelper");
    }

    public void Dispose() => _world.Dispose();

    private AdManagerHelper Wrapper { get; }

    private HouseAdvertService House => _world.Runtime.GetSystem<HouseAdvertService>()!;

    /// <summary>
    /// The time given decides the outcome: closing a rewarded advert after 1 second answers False,
    /// after 6 seconds True.
    /// </summary>
    private void Watch(double seconds)
    {
        _runner.RunSeconds(seconds);
        House.Close();
        _runner.Step();
    }

    [Theory]
    [InlineData(6.0, true)]
    [InlineData(1.0, false)]
    public void A_rewarded_advert_answers_once_whether_it_was_watched_to_the_end(double watched, bool answer)
    {
        Wrapper.ShowRewardedAd(ok => _answers.Add("reward " + ok));
        Assert.Empty(_answers);
        Watch(watched);
        Assert.Equal(new[] { "reward " + answer }, _answers);

        // A second report for the same advert reaches nobody.
        House.ShowRewarded();
        // This advert was asked for at the service, past the wrapper, so a callback still held
        // from the first request would show up as a second answer.
        Watch(6);
        Assert.Single(_answers);
    }

    [Fact]
    public void With_no_advert_ready_callers_are_answered_at_once()
    {
        House.Settings.Enabled = false;
        Wrapper.ShowRewardedAd(ok => _answers.Add("reward " + ok));
        Wrapper.ShowInterstitialAd(() => _answers.Add("interstitial"));
        // A request without a callback must pass quietly, which is why three calls give two
        // answers.
        Wrapper.ShowInterstitialAd();
        Assert.Equal(new[] { "reward False", "interstitial" }, _answers);
    }

    [Fact]
    public void An_interstitial_callback_runs_when_it_closes_and_may_ask_for_the_next_advert()
    {
        Wrapper.ShowInterstitialAd(() =>
        {
            _answers.Add("first closed");
            // Asked for from inside the first callback. If the wrapper cleared its stored callback
            // after running it, this new one would be wiped out and never answered.
            Wrapper.ShowInterstitialAd(() => _answers.Add("second closed"));
        });
        Watch(2.5);
        Assert.Equal(new[] { "first closed" }, _answers);
        Watch(2.5);
        Assert.Equal(new[] { "first closed", "second closed" }, _answers);
    }

    [Fact]
    public void The_first_wrapper_survives_scene_loads_and_a_newcomer_removes_only_its_own_component()
    {
        _world.Runtime.Start("Empty");
        _runner.Step();
        SceneObject? other = null;
        _world.Runtime.Scenes.Register("WithWrapper", runtime =>
        {
            // The newcomer's object may carry other things, so it has to stay while the duplicate
            // component goes.
            other = new SceneObject(runtime, "Other");
            other.AddComponent<AdManagerHelper>();
        });
        _world.Runtime.Scenes.Load("WithWrapper");
        _runner.Step();

        Assert.Same(Wrapper, AdManagerHelper.Instance);
        Assert.True(EngineObject.Exists(other));
        Assert.Null(other!.GetComponent<AdManagerHelper>());

        // The survivor still hears the service.
        Wrapper.ShowRewardedAd(ok => _answers.Add("reward " + ok));
        Watch(6);
        Assert.Equal(new[] { "reward True" }, _answers);
    }

    [Fact]
    public void A_caller_destroyed_while_its_advert_showed_is_not_called_back()
    {
        var dialog = _world.Add<Recorder>("Dialog");
        // Sharing the list matters: with the recorder's own default list, a wrong callback would
        // go unseen.
        dialog.Answers = _answers;
        // Passed as a method group, so the delegate's target is the component itself; a lambda
        // over the local would have a closure as its target.
        Wrapper.ShowRewardedAd(dialog.OnReward);
        Component.DestroyNow(dialog);
        Watch(6);
        Assert.Empty(_answers);
    }

    private sealed class Recorder : Component
    {
        public List<string> Answers = new();

        public void OnReward(bool ok) => Answers.Add("dialog " + ok);
    }
}
