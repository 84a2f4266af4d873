using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.Templates;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;
using Gunlight.Game.Home;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Scenes;

/// <summary>
/// The home screen: its managers (progress, sound, adverts) first, then the screen — wallet and free gems top
/// right with the settings beside them, the selected character (press it for the shop) on the left, the missions panel on the right, play at
/// the bottom — and the shop, its confirmation, the settings and the toast above everything.
/// </summary>
public static class HomeSceneBuilder
{
    private const string GemFx = "HomeGemFx";

    public static void Build(GameRuntime runtime)
    {
        var assets = AssetStore.For(runtime);
        SceneManagers.Build(runtime, assets, withObjectPool: false);

        var canvas = UIBuild.Canvas(runtime, "HomeCanvas").Owner;
        UIBuild.Image(UIBuild.Stretched(canvas, "Background"), new UIColor(0.07f, 0.08f, 0.1f));
        var screen = UIBuild.Stretched(canvas, "HomeUI").Owner;
        var home = screen.AddComponent<HomeUI>();
        home.sndBg = assets.Load<SoundClip>("Music/music_home");
        home.gemFx = GemTemplate(runtime);

        UIKit.Label(screen, "Title", "GUNLIGHT", 110, new Vector2(0, 0), new Vector2(120, 50), new Vector2(700, 130), UIKit.Gold, UIAlignment.MiddleLeft);
        UIKit.Label(screen, "Level", "Level " + NumberTexts.Of(LevelManager.CurrentLevel), 56, new Vector2(0, 0), new Vector2(126, 180),
            new Vector2(500, 80), UIKit.Dim, UIAlignment.MiddleLeft);
        home.currentlyUI = Wallet(screen);
        UIKit.Button(screen, "FreeGems", "+" + NumberTexts.Of(HomeUI.watchReward) + " free", new Vector2(330, 100), new Vector2(1, 0),
            new Vector2(-480, 50), home.OnClickWatch, fontSize: 40);
        var play = UIKit.Button(screen, "Play", "PLAY", new Vector2(560, 160), new Vector2(0.5f, 1), new Vector2(0, -50), home.OnClickPlay, main: true, fontSize: 80);
        // The keyboard and gamepad focus starts on play; Enter alone does not start a level before the focus is seen.
        screen.AddComponent<UIFocusScope>().FirstFocus = play;
        MissionsLayout.Build(screen, new Vector2(1, 0.5f), new Vector2(-120, -10));

        var popups = UIBuild.Stretched(canvas, "Popups").Owner;
        var shop = ShopLayout.Build(popups);
        // Built after the shop, so it is drawn above it.
        shop.ConfirmDialog = ShopLayout.Confirm(popups);
        home.settingsDialog = SettingsLayout.Build(popups);
        UIKit.Button(screen, "Settings", "Settings", new Vector2(300, 100), new Vector2(1, 0), new Vector2(-840, 50), home.OnClickSettings, fontSize: 40);
        CharacterCard(screen, shop);
        ToastLayout.Build(canvas);
        canvas.AddComponent<Dialogs.DialogKeys>();
    }

    private static CurrentlyUI Wallet(SceneObject screen)
    {
        var box = UIKit.Panel(screen, "Wallet", new Vector2(330, 100), new Vector2(1, 0), new Vector2(-120, 50)).Owner;
        UIKit.Picture(box, "Gem", "Sprites/UI/Icons/gem", new Vector2(64), new Vector2(0, 0.5f), new Vector2(55, 0));
        var wallet = box.AddComponent<CurrentlyUI>();
        wallet.tmpCurrent = UIKit.Label(box, "Amount", "", 56, new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(220, 90), UIColor.White,
            UIAlignment.MiddleLeft);
        return wallet;
    }

    private static void CharacterCard(SceneObject screen, Shop.CharacterDialog shop)
    {
        var card = UIKit.Panel(screen, "Character", new Vector2(620, 580), new Vector2(0, 0.5f), new Vector2(120, -10));
        var ui = card.Owner.AddComponent<CharUI>();
        card.Owner.AddComponent<UIButton>().OnClick.Add(ui.OnClick);
        ui.charAnimUI = PortraitLayout.Build(card.Owner, "Portrait", 360, new Vector2(0.5f, 0), new Vector2(0, 30));
        ui.tmpNameChar = UIKit.Label(card.Owner, "Name", "", 40, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(580, 150));
        UIKit.Label(card.Owner, "Hint", "Press for the shop", 30, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(600, 50), UIKit.Dim);
        ui.characterDialog = shop;
    }

    // One flying gem of the mission reward flight: a gem picture that takes no presses.
    private static ObjectTemplate GemTemplate(GameRuntime runtime)
    {
        var library = GameTemplates.Library(runtime);
        if (library.Get(GemFx) is { } known) return known;
        var template = new ObjectTemplate(GemFx, root =>
        {
            var rect = root.AddComponent<UIRect>();
            rect.Size = new Vector2(72);
            var image = root.AddComponent<UIImage>();
            image.Sprite = AssetStore.For(root.Runtime).Load<Sprite>("Sprites/UI/Icons/gem");
            image.RaycastTarget = false;
        });
        library.Add(template);
        return template;
    }
}
