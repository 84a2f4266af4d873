/*
 * Covers the pause and rating dialogs where they touch adverts, scenes, saved answers and the web
 * store. Pause tests follow the banner and the interstitial through the house advert service.
 * Rating tests swap the URL opener for a recording one and publish a store configuration before
 * clicking. The last test checks the building of the store address without any dialog.
 */
using Gunlight.Engine.Ads;
using Gunlight.Engine.Hosting;
using Gunlight.Game.Catalogues;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.UI.Dialogs;

public sealed class MenuDialogTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Keeps the addresses instead of starting a browser, and reports success so the dialog goes on
    /// as if the page had opened.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();

        public bool Open(Uri page)
        {
            Opened.Add(page);
            return true;
        }
    }

    [Fact]
    public void Closing_the_pause_dialog_resumes_only_after_its_interstitial_and_hides_the_banner()
    {
        var pause = _ui.Dialogs.Pause;
        var resumed = false;
        pause.callbackClose = () => resumed = true;
        pause.Owner.SetActive(true);
        _ui.Seconds(0.3);
        Assert.True(_ui.House.IsBannerVisible);

        pause.OnClickClose();
        // A second click during the close must neither queue another advert nor run the callback
        // early.
        pause.OnClickClose();
        _ui.Seconds(1);
        Assert.Equal(HouseAdvertKind.Interstitial, _ui.House.Showing);
        Assert.True(pause.Owner.ActiveSelf);
        Assert.False(resumed);

        _ui.Seconds(1.5);
        // The advert has now run for 2.5 s and accepts the close; only then may the dialog
        // disappear and the game resume.
        Assert.True(_ui.House.Close());
        _ui.Seconds(0.3);
        Assert.False(pause.Owner.ActiveSelf);
        Assert.True(resumed);
        Assert.False(_ui.House.IsBannerVisible);
    }

    [Fact]
    public void Leaving_from_the_pause_dialog_hides_the_banner_and_goes_home()
    {
        // An empty scene is enough as a target, because only the name of the active scene is
        // checked.
        _ui.World.Runtime.Scenes.Register(GameDefine.HomeScene, _ => { });
        var pause = _ui.Dialogs.Pause;
        pause.Owner.SetActive(true);
        _ui.Seconds(0.3);
        pause.OnClickLeave();
        _ui.Runner.Step();
        Assert.False(_ui.House.IsBannerVisible);
        Assert.Equal(GameDefine.HomeScene, _ui.World.Runtime.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(false, 0, false)]
    public void The_rating_request_is_due_on_a_won_reward_level_until_answered(bool reward, int answered, bool due)
    {
        JoinGameHelper.isLevelReward = reward;
        // For 0 the key is left unset, so the first case covers a player who has no saved answer.
        if (answered != 0) _ui.World.Store.SetInt(RateGameDialog.KeyRateGame, answered);
        Assert.Equal(due, RateGameDialog.IsShowRateGame());
    }

    [Fact]
    public void The_high_star_opens_the_store_page_with_the_escaped_identifier_and_is_remembered()
    {
        var opener = new RecordingOpener();
        _ui.World.Runtime.Services.Set<IUrlOpener>(opener);
        _ui.World.Use(StoreConfig.Path, new StoreConfig { storeUrl = "https://store.example", applicationId = "games.gunlight&x=1 y" });
        // The store configuration has to be published before the click that reads it.
        _ui.World.Publish();
        var rate = _ui.Dialogs.RateGame;
        rate.Owner.SetActive(true);
        _ui.Seconds(0.3);

        rate.OnClickHighStar();
        rate.OnClickHighStar();
        _ui.Seconds(0.3);

        // The & = and space are escaped, so the identifier stays one query value. AbsoluteUri
        // keeps the escapes, which ToString would partly undo. Single also proves that two clicks
        // opened one page.
        Assert.Equal("https://store.example/store/apps/details?id=games.gunlight%26x%3D1%20y", Assert.Single(opener.Opened).AbsoluteUri);
        // The stored 1 is the answer that stops the request from being due again.
        Assert.Equal(1, _ui.World.Store.GetInt(RateGameDialog.KeyRateGame, 0));
        Assert.False(rate.Owner.ActiveSelf);
    }

    /// <summary>
    /// The file and javascript addresses parse as absolute URIs, so the scheme has to be checked as
    /// well; a blank identifier counts as missing.
    /// </summary>
    [Theory]
    [InlineData("https://store.example", "id", true)]
    [InlineData("file:///etc/passwd", "id", false)]
    [InlineData("javascript:alert(1)", "id", false)]
    [InlineData("not a url", "id", false)]
    [InlineData("https://store.example", " ", false)]
    public void Only_a_web_store_page_with_an_identifier_is_opened(string store, string id, bool opens) =>
        Assert.Equal(opens, new StoreConfig { storeUrl = store, applicationId = id }.DetailsPage() is not null);
}
