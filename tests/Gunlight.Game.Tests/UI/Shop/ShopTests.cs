/*
 * Checks the character shop: what a fresh one shows, buying a skin with gems or adverts, browsing
 * characters, and going back to the home screen. OpenShop enters through the home screen's
 * character card; a test then clicks a skin card and calls Confirm to answer the dialog. Results
 * are read from the cards, the wallet, the last toast and CharacterManager, which holds the
 * selected look. A purchase also selects what was bought.
 */
using Gunlight.Game.Catalogues;
using Gunlight.Game.Home;
using Gunlight.Game.Progress;
using Gunlight.Game.Shop;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.UI.Shop;

public sealed class ShopTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it, as each test does with using.
    /// </summary>
    private static HomeFixture OpenShop(int gems)
    {
        var home = new HomeFixture(gems);
        home.Find<CharUI>().OnClick();
        home.Seconds(0.3);
        return home;
    }

    /// <summary>
    /// Answers Yes twice in a row, so every purchase made this way also checks that a double press
    /// counts once: 200 gems less 150 must leave 50. The wait before lets the dialog open, the one
    /// after lets the purchase finish.
    /// </summary>
    private static void Confirm(HomeFixture home)
    {
        home.Seconds(0.3);
        home.Confirm.OnClickYes();
        home.Confirm.OnClickYes();
        home.Seconds(0.3);
    }

    [Fact]
    public void A_fresh_shop_opens_on_the_selected_look_with_only_it_owned()
    {
        using var home = OpenShop(100);
        var shop = home.Shop;
        Assert.Equal(new[] { true, false, false, false, false }, shop.CharacterItems.Select(r => r.selected!.ActiveSelf));
        Assert.Equal("Ace", shop.CharacterItems[0].tmpNameChar!.Text);
        var cards = shop.SkinItems.Take(3).ToList();
        Assert.Equal(new[] { true, false, false }, cards.Select(c => c.selected!.ActiveSelf));
        Assert.Equal(new[] { true, false, false }, cards.Select(c => c.own!.ActiveSelf));
        // The first card is owned and so left out. The second price is in gems, the third is a
        // number of adverts, which the icons checked below tell apart.
        Assert.Equal(new[] { "150", "3" }, cards.Skip(1).Select(c => c.tmpPrice!.Text));
        Assert.True(cards[2].priceWatch!.ActiveSelf);
        Assert.False(cards[2].priceGem!.ActiveSelf);
        Assert.True(shop.CharacterItems[1].charAnimUI!.Body!.ActiveSelf);
    }

    /// <summary>
    /// The skin costs 150. With 100 gems nothing is taken and skin 0 stays selected; with 200 the
    /// wallet keeps 50 and skin 1 is both owned and selected.
    /// </summary>
    [Theory]
    [InlineData(100, 100, false, "Not enough coins")]
    [InlineData(200, 50, true, "Character selected")]
    public void A_gem_skin_is_bought_once_when_the_wallet_holds_its_price(int gems, int left, bool owned, string toast)
    {
        using var home = OpenShop(gems);
        var card = home.Shop.SkinItems[1];
        card.OnClick();
        Confirm(home);

        Assert.Equal(left, CurrentlyManager.GetCurrently());
        Assert.Equal(owned, card.own!.ActiveSelf);
        Assert.Equal(toast, home.LastToast);
        Assert.Equal(owned ? 1 : 0, CharacterManager.Instance.GetCharSelected().skinId);
    }

    [Fact]
    public void A_pair_already_owned_is_never_charged_again()
    {
        // 500 gems would pay for the skin twice, so a balance that stays at 350 shows that
        // ownership stops the second charge, not an empty wallet.
        using var home = OpenShop(500);
        var card = home.Shop.SkinItems[1];
        card.OnClick();
        Confirm(home);
        Assert.Equal(350, CurrentlyManager.GetCurrently());

        // A confirmation left over from before the purchase, answered now.
        card._BuyItem();
        Assert.Equal(350, CurrentlyManager.GetCurrently());
    }

    [Fact]
    public void An_advert_skin_counts_watched_adverts_to_its_price_then_is_owned_and_selected()
    {
        using var home = OpenShop(100);
        var card = home.Shop.SkinItems[2];
        card.OnClick();
        Confirm(home);
        // An advert that was not watched to the end adds nothing, and the label stays at the plain
        // price.
        home.FinishAdvert(watched: false);
        Assert.Equal("Can't watch ads", home.LastToast);
        Assert.Equal("3", card.tmpPrice!.Text);

        // Each advert needs its own click and confirmation. The label goes to 1/3 and then 2/3;
        // the third advert grants the skin, so no label is checked then.
        for (var watched = 1; watched <= 3; watched++)
        {
            card.OnClick();
            Confirm(home);
            home.FinishAdvert(watched: true);
            if (watched < 3) Assert.Equal($"{watched}/3", card.tmpPrice.Text);
        }

        Assert.True(card.own!.ActiveSelf);
        Assert.Equal((0, 2), (CharacterManager.Instance.GetCharSelected().playerId, CharacterManager.Instance.GetCharSelected().skinId));
        Assert.Equal("Character selected", home.LastToast);
        // The advert skin leaves the gems alone.
        Assert.Equal(100, CurrentlyManager.GetCurrently());
    }

    [Fact]
    public void Characters_not_on_sale_show_coming_soon_and_browsing_changes_no_selection()
    {
        using var home = OpenShop(100);
        // For a character that is not on sale, the skin list gives way to the coming-soon panel,
        // and picking one on sale brings it back.
        home.Shop.CharacterItems[3].OnClick();
        Assert.False(home.Shop.skins!.ActiveSelf);
        Assert.True(home.Shop.comingSoon!.ActiveSelf);

        home.Shop.CharacterItems[1].OnClick();
        Assert.True(home.Shop.skins.ActiveSelf);
        // The cards now belong to character 1 while character 0 is still the selected one, so none
        // may be marked.
        Assert.All(home.Shop.SkinItems, c => Assert.False(c.selected!.ActiveSelf));
        Assert.Equal(0, CharacterManager.Instance.GetCharSelected().playerId);
    }

    [Fact]
    public void Leaving_the_shop_refreshes_the_home_screen_look()
    {
        using var home = OpenShop(500);
        home.Shop.SkinItems[1].OnClick();
        Confirm(home);
        home.Shop.OnClickBack();
        home.Seconds(3); // the interstitial on leaving
        // The advert has to be closed before the shop is expected to be gone and the home screen
        // up to date.
        home.House.Close();
        home.Seconds(0.3);
        Assert.False(home.Shop.Owner.ActiveSelf);
        // The label is the character's name, a space and the skin's text, in which each bonus ends
        // with a line break.
        Assert.Equal("Ace + 10% damage\n+ 20% HP\n", home.Find<CharUI>().tmpNameChar!.Text);
    }

    /// <summary>
    /// Bonuses come as damage, HP, view, and those at zero are left out. With all three at zero the
    /// text is Normal; 0.15 reads as 15%.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, "Normal")]
    [InlineData(0.1f, 0.2f, 0f, "+ 10% damage\n+ 20% HP\n")]
    [InlineData(0.15f, 0f, 0.15f, "+ 15% damage\n+ 15% view\n")]
    public void Skin_bonuses_read_as_whole_percentages_in_a_fixed_order(float damage, float hp, float view, string text) =>
        Assert.Equal(text, SkinItem.GetSkinName(new PlayerSkinConfig { rtDamage = damage, rtHp = hp, rtView = view }));
}
