using Gunlight.Game.Ads;
using Gunlight.Game.Tests.UI.Home;

namespace Gunlight.Game.Tests.Ads;

public sealed class HouseAdvertCardsTests
{
    [Fact]
    public void Cards_go_round_the_looks_the_player_does_not_own_with_their_price()
    {
        using var home = new HomeFixture();
        var cards = new HouseAdvertCards();
        var titles = Enumerable.Range(0, 15).Select(_ => cards.Next()!).ToList();

        // Five characters of three looks, the first look of the first owned: fourteen to show, then round again.
        Assert.DoesNotContain(titles, c => c.Title == "Ace · Plain");
        Assert.Equal(14, titles.Take(14).Select(c => c.Title).Distinct().Count());
        Assert.Equal(titles[0].Title, titles[14].Title);
        Assert.Equal("New look in the shop for 150 gems", titles[0].Line);
        Assert.Equal("New look in the shop for 3 adverts", titles[1].Line);
    }
}
