using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors;
using Gunlight.Game.Actors.Enemies;
using Gunlight.Game.Actors.Items;
using Gunlight.Game.Actors.Pickups;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;
using Gunlight.Game.Templates;

namespace Gunlight.Game.Scenes;

/// <summary>
/// Builds the game scene: the progress managers first (the level controller reads them when it is created),
/// the object pool, the HUD, the player, the map holder and the level controller that ties them together.
/// </summary>
public static class GameSceneBuilder
{
    // Camera distance 10 shows 18 units top to bottom; the overlays are drawn on the playing plane under it.
    private const float CameraDistance = 10f;
    private const float OverlayScale = 9f;

    // UI space has y pointing down: (0.5, 0) is the middle of the top edge.
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);

    public static void Build(GameRuntime runtime)
    {
        var library = GameContent.EnsureRegistered(runtime);
        var assets = AssetStore.For(runtime);

        new SceneObject(runtime, "CharacterManager").AddComponent<CharacterManager>();
        new SceneObject(runtime, "MissionsManager").AddComponent<MissionsManager>();
        var wallet = new SceneObject(runtime, "CurrentlyManager").AddComponent<CurrentlyManager>();
        wallet.sndAddCoin = assets.Load<SoundClip>("Sounds/coin_add");
        wallet.sndSubCoin = assets.Load<SoundClip>("Sounds/coin_spend");
        new SceneObject(runtime, "PoolObjectsManager").AddComponent<PoolObjectsManager>();
        new SceneObject(runtime, "SoundManager").AddComponent<SoundManager>().sndButton = assets.Load<SoundClip>("Sounds/button_click");

        BuildHud(runtime);
        var player = library.Get(PlayerTemplates.Player)!.Instantiate(runtime, null, Vector3.Zero, 0f).GetComponent<Player>()!;

        var camera = BuildCamera(runtime, player.Owner);

        var controller = new SceneObject(runtime, "GameManager");
        var manager = controller.AddComponent<GameManager>();
        manager.MapObject = Child(controller, "Map").AddComponent<MapObject>();
        manager.Player = player;
        manager.EnemieTemplate = library.Get(EnemyTemplates.Enemy)!;
        manager.BonusTemplate = library.Get(PickupTemplates.Bonus)!;
        manager.sndBg = assets.Load<SoundClip>("Music/music_game");
        manager.sndWin = assets.Load<SoundClip>("Sounds/level_win");
        manager.sndLose = assets.Load<SoundClip>("Sounds/level_lose");
        manager.BlackCam = Overlay(camera, "BlackCam", "Sprites/Overlays/darkness", 1f);
        manager.YellowCam = Overlay(camera, "YellowCam", "Sprites/Overlays/reward_overlay", OverlayScale);
        manager.RedCam = Overlay(camera, "RedCam", "Sprites/Overlays/low_health_overlay", OverlayScale);
        manager.RedCam.SetActive(false);
    }

    private static void BuildHud(GameRuntime runtime)
    {
        var canvas = UIBuild.Canvas(runtime, "UI", sortOrder: 10);
        var root = canvas.Owner;
        var hud = root.AddComponent<Hud.UI>();
        hud.tmpKilled = Label(root, "Killed", new Vector2(400, 80), Top, new Vector2(0, 60), 56);
        hud.tmpTimer = Label(root, "Timer", new Vector2(300, 80), TopRight, new Vector2(-200, 60), 56);

        var intro = Stretched(root, "LevelUI").AddComponent<LevelUI>();
        intro.tmpLevel = Label(intro.Owner, "Level", new Vector2(900, 120), UIBuild.Center, new Vector2(0, -200), 96);
        intro.tmpGoal = Label(intro.Owner, "Goal", new Vector2(900, 90), UIBuild.Center, new Vector2(0, -90), 64);
        intro.tmpLevel.Owner.SetActive(false);
        intro.tmpGoal.Owner.SetActive(false);
        hud.levelUI = intro;

        var combo = UIBuild.Rect(root, "ComboUI", new Vector2(200, 200), new Vector2(0f, 0.6f), new Vector2(160, 0)).Owner.AddComponent<ComboUI>();
        combo.tmpCombo = Label(combo.Owner, "Combo", new Vector2(200, 200), UIBuild.Center, Vector2.Zero, 96);
        combo.tmpCombo.Owner.SetActive(false);
        hud.comboUI = combo;

        hud.yourDeadDialog = Dialog(root, "YourDeadDialog", "You are dead");
        hud.levelFailDialog = Dialog(root, "LevelFailDialog", "Level failed");
        hud.levelCompleteDialog = Dialog(root, "LevelCompleteDialog", "Level complete");
        hud.tutorialDialog = Dialog(root, "TutorialDialog", "Move with the left stick, aim and fire with the right");
        // Until the real tutorial lands: a press anywhere on it starts the level.
        UIBuild.Text(UIBuild.Rect(hud.tutorialDialog, "Hint", new Vector2(1400, 100), UIBuild.Center, new Vector2(0, 200)),
            "Click to start", 48, new UIColor(1f, 0.82f, 0.3f));
        hud.tutorialDialog.AddComponent<UIButton>().OnClick.Add(hud.CloseTutorial);
        StandInDialogButtons.Add(hud);
    }

    private static UIText Label(SceneObject parent, string name, Vector2 size, Vector2 anchor, Vector2 position, float fontSize) =>
        UIBuild.Text(UIBuild.Rect(parent, name, size, anchor, position), "", fontSize, UIColor.White);

    private static SceneObject Stretched(SceneObject parent, string name) => UIBuild.Stretched(parent, name).Owner;

    // Stand-in panels until the dialogs are built: a dimmed screen with a title.
    private static SceneObject Dialog(SceneObject parent, string name, string title)
    {
        var panel = UIBuild.Stretched(parent, name);
        UIBuild.Image(panel, new UIColor(0f, 0f, 0f, 0.6f));
        UIBuild.Text(UIBuild.Rect(panel.Owner, "Title", new Vector2(1400, 200)), title, 72, UIColor.White);
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(parent.Runtime, name);
        child.SetParent(parent);
        return child;
    }

    private static SceneObject BuildCamera(GameRuntime runtime, SceneObject player)
    {
        var node = new SceneObject(runtime, "Main Camera");
        var camera = node.AddComponent<Camera>();
        camera.Distance = CameraDistance;
        camera.Follow = player;
        return node;
    }

    private static SceneObject Overlay(SceneObject camera, string name, string sprite, float scale)
    {
        var overlay = Child(camera, name);
        overlay.LocalPosition = new Vector3(0, 0, CameraDistance);
        overlay.LocalScale = new Vector3(scale, scale, 1);
        var renderer = overlay.AddComponent<SpriteRenderer>();
        renderer.Sprite = AssetStore.For(runtime: camera.Runtime).Load<Sprite>(sprite);
        renderer.SortingLayer = DrawOrder.Overlays;
        return overlay;
    }
}
