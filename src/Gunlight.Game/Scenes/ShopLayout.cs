/*
 * Assembles the shop dialog and its purchase confirmation in code, and returns each with its
 * fields pointing at the scene objects built for it. Build gets the dialog from DialogKit, then
 * collects the results of Row and Card in index order. Row and Card each attach a component, wire
 * its click handler to a button and give it its child objects. Nothing is kept between calls, and
 * names, prices and bonuses start as empty text, so a returned dialog holds no shop data yet.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Shop;

namespace Gunlight.Game.Scenes;

/// <summary>The shop dialog: character rows down the left, the browsed character's six skin cards on the right.</summary>
internal static class ShopLayout
{
    public const int Rows = 5;
    /// <summary>
    /// Card places three to a line, so six fill two lines exactly; a seventh would start a third
    /// line below SkinAreaSize.
    /// </summary>
    public const int Cards = 6;

    /// <summary>
    /// Must stay declared above SkinAreaSize: static fields initialise in textual order, and that
    /// one reads this to get 3 × 380 + 2 × 20 = 1180 by 2 × 400 + 20 = 820.
    /// </summary>
    private static readonly Vector2 CardSize = new(380, 400);
    private const float Gap = 20;

    // The skin cards and "coming soon" share the right of the panel: three cards by two.
    private static readonly Vector2 SkinAreaSize = new(3 * CardSize.X + 2 * Gap, 2 * CardSize.Y + Gap);
    private static readonly Vector2 SkinAreaPosition = new(-50, 165);

    public static CharacterDialog Build(SceneObject parent)
    {
        var shop = DialogKit.Dialog<CharacterDialog>(parent, "CharacterDialog", "Characters", new Vector2(1800, 1000));
        var panel = shop.panel!;
        shop.BackButton = UIKit.IconButton(panel, "Back", "back", 110, new Vector2(0, 0), new Vector2(50, 40), shop.OnClickBack);

        for (var i = 0; i < Rows; i++) shop.CharacterItems.Add(Row(panel, i));
        // Needs the loop above to have run: the focus starts on row 0, whose UIButton is added in
        // Row.
        shop.Owner.GetComponent<UIFocusScope>()!.FirstFocus = shop.CharacterItems[0].Owner.GetComponent<UIButton>();

        var skins = UIBuild.Rect(panel, "Skins", SkinAreaSize, new Vector2(1, 0), SkinAreaPosition).Owner;
        shop.skins = skins;
        for (var j = 0; j < Cards; j++) shop.SkinItems.Add(Card(skins, j));

        // Takes the same rectangle as the skins, so only one of the two should be active at a
        // time; the dialog starts with the skins showing.
        var soon = UIBuild.Rect(panel, "ComingSoon", SkinAreaSize, new Vector2(1, 0), SkinAreaPosition).Owner;
        UIKit.Label(soon, "Text", "Coming soon", 96, UIBuild.Center, Vector2.Zero, new Vector2(1000, 200), UIKit.Gold);
        soon.SetActive(false);
        shop.comingSoon = soon;
        return shop;
    }

    private static CharacterItem Row(SceneObject panel, int index)
    {
        // Rows are 150 high at a step of 164, leaving 14 between them: the fifth starts at 165 + 4
        // × 164 = 821 and ends at 971, inside the 1000-high dialog.
        var rect = UIBuild.Rect(panel, "Character" + index, new Vector2(440, 150), new Vector2(0, 0), new Vector2(50, 165 + index * 164));
        UIBuild.Image(rect, UIColor.White, UIKit.Sprite(panel, "Sprites/UI/character_row"));
        var row = rect.Owner.AddComponent<CharacterItem>();
        var button = rect.Owner.AddComponent<UIButton>();
        button.OnClick.Add(row.OnClick);
        var selected = UIBuild.Stretched(rect.Owner, "Selected");
        // The highlight is stretched over the whole row, so it must not take the pointer from the
        // button beneath it.
        UIBuild.Image(selected, UIColor.White, UIKit.Sprite(panel, "Sprites/UI/character_row_selected")).RaycastTarget = false;
        row.selected = selected.Owner;
        row.charAnimUI = PortraitLayout.Build(rect.Owner, "Portrait", 130, new Vector2(0, 0.5f), new Vector2(15, 0));
        row.tmpNameChar = UIKit.Label(rect.Owner, "Name", "", 42, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(270, 80),
            UIColor.White, UIAlignment.MiddleLeft);
        return row;
    }

    private static SkinItem Card(SceneObject skins, int index)
    {
        var column = index % 3;
        var line = index / 3;
        var rect = UIBuild.Rect(skins, "Skin" + index, CardSize, new Vector2(0, 0),
            new Vector2(column * (CardSize.X + Gap), line * (CardSize.Y + Gap)));
        UIBuild.Image(rect, UIColor.White, UIKit.Sprite(skins, "Sprites/UI/skin_card"));
        var card = rect.Owner.AddComponent<SkinItem>();
        rect.Owner.AddComponent<UIButton>().OnClick.Add(card.OnClick);
        var selected = UIBuild.Stretched(rect.Owner, "Selected");
        UIBuild.Image(selected, UIColor.White, UIKit.Sprite(skins, "Sprites/UI/skin_card_selected")).RaycastTarget = false;
        card.selected = selected.Owner;
        card.charAnimUI = PortraitLayout.Build(rect.Owner, "Portrait", 160, new Vector2(0.5f, 0), new Vector2(0, 20));
        // The parts stack downwards without touching: portrait 20 to 180, name 185 to 230, bonuses
        // 232 to 316, then the price or owned strip from 326 to 386 of the card's 400.
        card.tmpName = UIKit.Label(rect.Owner, "Name", "", 38, new Vector2(0.5f, 0), new Vector2(0, 185), new Vector2(340, 45), UIKit.Gold);
        card.tmpStatistics = UIKit.Label(rect.Owner, "Bonuses", "", 26, new Vector2(0.5f, 0), new Vector2(0, 232), new Vector2(340, 84));

        var buy = UIBuild.Rect(rect.Owner, "Buy", new Vector2(300, 60), new Vector2(0.5f, 1), new Vector2(0, -14)).Owner;
        card.buy = buy;
        card.tmpPrice = UIKit.Label(buy, "Price", "", 38, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(180, 60), UIColor.White, UIAlignment.MiddleLeft);
        // Gem and advert share one spot left of the price, and both are left active here;
        // card.priceGem and card.priceWatch let them be switched separately.
        card.priceGem = UIKit.Picture(buy, "Gem", "Sprites/UI/Icons/gem", new Vector2(48), new Vector2(0, 0.5f), new Vector2(50, 0)).Owner;
        card.priceWatch = UIKit.Picture(buy, "Advert", "Sprites/UI/Icons/advert", new Vector2(48), new Vector2(0, 0.5f), new Vector2(50, 0)).Owner;

        // Same place and size as Buy, but with a button of its own, so a click on the marker goes
        // to OnClickOwn rather than to the card's OnClick.
        var own = UIBuild.Rect(rect.Owner, "Own", new Vector2(300, 60), new Vector2(0.5f, 1), new Vector2(0, -14));
        UIBuild.Image(own, UIColor.White, UIKit.Sprite(skins, "Sprites/UI/owned_marker"));
        own.Owner.AddComponent<UIButton>().OnClick.Add(card.OnClickOwn);
        UIKit.Label(own.Owner, "Label", "Owned", 34, UIBuild.Center, Vector2.Zero, new Vector2(280, 60));
        card.own = own.Owner;
        return card;
    }

    public static ConfirmDialog Confirm(SceneObject parent)
    {
        var dialog = DialogKit.Dialog<ConfirmDialog>(parent, "ConfirmDialog", "Get this look?", new Vector2(900, 560));
        var row = UIBuild.Rect(dialog.panel!, "PriceRow", new Vector2(420, 110), UIBuild.Center, new Vector2(0, -10)).Owner;
        dialog.tmpPrice = UIKit.Label(row, "Price", "", 72, UIBuild.Center, new Vector2(50, 0), new Vector2(300, 110), UIKit.Gold);
        // As on the cards, both price icons occupy one spot and start active, so one has to be
        // hidden before the dialog reads properly.
        dialog.goCoin = UIKit.Picture(row, "Gem", "Sprites/UI/Icons/gem", new Vector2(90), new Vector2(0, 0.5f), new Vector2(60, 0)).Owner;
        dialog.goVideo = UIKit.Picture(row, "Advert", "Sprites/UI/Icons/advert", new Vector2(90), new Vector2(0, 0.5f), new Vector2(60, 0)).Owner;
        DialogKit.Button(dialog, "No", "No", 0, 2, dialog.OnClickNo, back: true);
        DialogKit.Button(dialog, "Yes", "Yes", 1, 2, dialog.OnClickYes, main: true);
        return dialog;
    }
}
