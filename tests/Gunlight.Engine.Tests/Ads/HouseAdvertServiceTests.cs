/*
 * Drives the built-in advert service through a headless runtime and checks when adverts are ready,
 * when they may be closed and what they report. The constructor installs input, UI and the advert
 * service on one runtime, then subscribes to the service's events, which append lines to a shared
 * list. Tests show an advert through the service interface, advance time in fixed frames, close it
 * by call or by a simulated click, and compare the list. An empty list matters as much as a full
 * one, since it proves that nothing was reported too early.
 */
using System.Numerics;
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Engine.Input;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;

namespace Gunlight.Engine.Tests.Ads;

public class HouseAdvertServiceTests : IDisposable
{
    private readonly GameRuntime _runtime = new();
    private readonly HouseAdvertService _ads;
    private readonly HeadlessRunner _runner;
    private readonly List<string> _reports = new();

    public HouseAdvertServiceTests()
    {
        InputSystem.Install(_runtime);
        UISystem.Install(_runtime);
        _ads = HouseAdvertService.Install(_runtime);
        _ads.InterstitialCompleted += r => _reports.Add($"interstitial completed ({r.Network}, {r.Placement})");
        _ads.RewardedCompleted += _ => _reports.Add("rewarded completed");
        _ads.RewardedSkipped += _ => _reports.Add("rewarded skipped");
        // Each frame is 0.02 s, so 50 frames make one second; the frame counts in the tests depend
        // on this step.
        _runner = new HeadlessRunner(_runtime, 0.02f);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Looked up by interface, which also proves that Install registered the service on the
    /// runtime.
    /// </summary>
    private IAdvertService Service => _runtime.Services.Require<IAdvertService>();

    [Fact]
    public void ARewardedAdvertCompletesWhenClosedAfterItsCountdownEvenWhileTheGameIsPaused()
    {
        var sprite = new Gunlight.Engine.Assets.Sprite("Characters/ranger", "ranger.png", 128, 128);
        _ads.CardProvider = () => new HouseAdvertCard("Ranger", sprite, "New skin in the shop");
        // With a time scale of zero, game time stands still, so a countdown that still runs down
        // must be using unscaled time.
        _runtime.Clock.TimeScale = 0f;
        Assert.True(Service.IsRewardedReady());

        Service.ShowRewarded();
        Assert.False(Service.IsRewardedReady()); // one at a time
        Assert.Equal("Ranger", _ads.Overlay!.Title.Text);
        Assert.Same(sprite, _ads.Overlay.Picture.Sprite);
        _runner.RunFrames(245); // 4.9 s of 0.02 s frames
        // The reward countdown is 5 s: 245 frames x 0.02 s = 4.9 s, which leaves 0.1 s. The five
        // frames that follow bring it to zero.
        Assert.Equal(0.1f, _ads.RemainingSeconds, 3);
        Assert.False(_ads.CountdownFinished);
        Assert.Empty(_reports);
        _runner.RunFrames(5);
        Assert.True(_ads.CountdownFinished);
        Assert.Empty(_reports); // nothing until the player closes it

        Assert.True(_ads.Close());
        Assert.Equal(new[] { "rewarded completed" }, _reports);
        Assert.False(_ads.Close()); // a second close reports nothing
        Assert.Single(_reports);
        Assert.True(Service.IsRewardedReady());
        // The overlay is still reachable after closing; its object is merely inactive.
        Assert.False(_ads.Overlay.Canvas.Owner.ActiveSelf);
    }

    [Fact]
    public void ARewardedAdvertClosedEarlyIsSkipped()
    {
        Service.ShowRewarded();
        // 4.9 s of 5 s: a rewarded advert can be closed before its countdown ends, but then it
        // reports a skip instead of a completion.
        _runner.RunFrames(245);
        Assert.True(_ads.Close());
        Assert.Equal(new[] { "rewarded skipped" }, _reports);
    }

    [Fact]
    public void AnInterstitialClosesOnlyAfterItsCountdownAndThenCompletes()
    {
        Service.ShowInterstitial();
        // 99 frames are 1.98 s, one frame short of the 2 s countdown. Unlike a rewarded advert, an
        // interstitial refuses an early close, both by call and through its button.
        _runner.RunFrames(99);
        Assert.False(_ads.Close());
        Assert.False(_ads.Overlay!.CloseButton.Interactable);
        _runner.RunFrames(1);
        Assert.True(_ads.Overlay.CloseButton.Interactable);
        Assert.Empty(_reports);

        ClickOn(_ads.Overlay.CloseButton.Rect); // the player uses the close button
        Assert.Equal(new[] { "interstitial completed (House, default)" }, _reports);
        Assert.False(_ads.IsShowing);
    }

    [Fact]
    public void WhenDisabledNothingIsEverReady()
    {
        _ads.Settings.Enabled = false;
        Assert.False(Service.IsInterstitialReady());
        Assert.False(Service.IsRewardedReady());
        // Showing while disabled must do nothing quietly: no exception, no overlay and no later
        // event.
        Service.ShowRewarded();
        Service.ShowBanner(BannerPosition.Top, BannerSize.Standard);
        Assert.False(_ads.IsShowing);
        Assert.False(_ads.IsBannerVisible);
        // Six seconds outlast both countdowns, so a hidden advert that was still counting would
        // have had time to finish.
        _runner.RunSeconds(6);
        Assert.Empty(_reports);
    }

    /// <summary>
    /// Screen coordinates are 1920 x 1080 with y growing downwards, so a top strip starts at y = 0
    /// and a bottom strip ends at y = 1080. Standard is 960 wide and Smart spans the full 1920;
    /// both are centred on x = 960.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, BannerSize.Standard, 0f, 960f)]
    [InlineData(BannerPosition.Bottom, BannerSize.Standard, 1080f, 960f)]
    [InlineData(BannerPosition.Top, BannerSize.Smart, 0f, 1920f)]
    [InlineData(BannerPosition.Bottom, BannerSize.Smart, 1080f, 1920f)]
    public void BannersAreStripsOnTheChosenEdge(BannerPosition position, BannerSize size, float edgeY, float width)
    {
        // The card has no picture, and the banner label is built from its title and text, joined
        // by a dash.
        _ads.CardProvider = () => new HouseAdvertCard("Gunlight", null, "Play now");
        Service.ShowBanner(position, size);
        Assert.True(_ads.IsBannerVisible);
        var strip = _ads.Banner!.Strip.ScreenRect;
        Assert.Equal(edgeY, position == BannerPosition.Top ? strip.Top : strip.Bottom, 2);
        Assert.Equal(width, strip.Width, 2);
        Assert.Equal(960f, strip.Center.X, 2);
        Assert.Equal("Gunlight — Play now", _ads.Banner.Label.Text);

        Service.HideBanner();
        Assert.False(_ads.IsBannerVisible);
    }

    [Fact]
    public void TheOverlayCoversTheGameAndSurvivesSceneLoads()
    {
        var canvas = UIBuild.Canvas(_runtime, "Game");
        var button = UIBuild.Image(UIBuild.Rect(canvas.Owner, "Play", new Vector2(400f, 400f)), UIColor.White).Owner.AddComponent<UIButton>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        _runtime.Scenes.Register("Next", _ => { });

        Service.ShowRewarded();
        _runtime.Scenes.Load("Next");
        // Runs one frame after the load request, so the check sees the overlay with the scene
        // change under way.
        _runner.RunFrames(1);
        Assert.True(_ads.IsShowing);
        Assert.True(_ads.Overlay!.Canvas.Owner.ActiveInHierarchy);

        var ui = _runtime.RequireSystem<UISystem>();
        Assert.NotNull(ui.HitTest(new Vector2(960f, 100f)).Target);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Press and release fall in separate frames, because input is sampled once per frame and a
    /// click needs to see both states. The pointer stays at the centre of the rectangle.
    /// </summary>
    private void ClickOn(UIRect rect)
    {
        var input = _runtime.Services.Require<InputState>();
        input.SetMouse(rect.ScreenRect.Center, true);
        _runner.RunFrames(1);
        input.SetMouse(rect.ScreenRect.Center, false);
        _runner.RunFrames(1);
    }

    [Fact]
    public void TheCountdownTextIsRebuiltOnlyWhenItsSecondChanges()
    {
        _ads.ShowRewarded();
        // The first two frames let the overlay do its one-time work before allocations are
        // measured.
        _runner.RunFrames(2); // 0.04 s in: "Reward in 5" until 1 s has passed
        var before = GC.GetAllocatedBytesForCurrentThread();
        _runner.RunFrames(40);
        // Read before any assertion runs, so what the assertions allocate is not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 42 frames are 0.84 s, leaving 4.16 s, which rounds up to 5. Ten more make 1.04 s,
        // leaving 3.96 s, which shows as 4.
        Assert.Equal("Reward in 5", _ads.Overlay!.Countdown.Text);
        Assert.Equal(0, allocated);
        _runner.RunFrames(10);
        Assert.Equal("Reward in 4", _ads.Overlay.Countdown.Text);
    }
}
