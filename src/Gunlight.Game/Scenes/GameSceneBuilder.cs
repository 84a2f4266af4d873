using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Input;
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
    // UI space has y pointing down: (0.5, 0) is the middle of the top edge.
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    // A stick's rectangle is placed by its corner at the screen corner (its pivot is its anchor): centres sit
    // 260 units in from the lower corners.
    private const float StickDiameter = 360f;
    private static readonly Vector2 StickInset = new(80f, -80f);
    private const float IconSize = 96f;
    private const float ZoomButtonSize = 120f;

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

        var hud = BuildHud(runtime, assets);
        var player = library.Get(PlayerTemplates.Player)!.Instantiate(runtime, null, Vector3.Zero, 0f).GetComponent<Player>()!;

        var camera = BuildCamera(runtime, player.Owner);
        BindSticks(runtime, hud, camera.GetComponent<Camera>()!, player.Owner);

        var aim = player.GetComponent<PlayerAIM>();
        var controller = new SceneObject(runtime, "GameManager");
        var manager = controller.AddComponent<GameManager>();
        manager.MapObject = Child(controller, "Map").AddComponent<MapObject>();
        manager.Player = player;
        manager.EnemieTemplate = library.Get(EnemyTemplates.Enemy)!;
        manager.BonusTemplate = library.Get(PickupTemplates.Bonus)!;
        manager.sndBg = assets.Load<SoundClip>("Music/music_game");
        manager.sndWin = assets.Load<SoundClip>("Sounds/level_win");
        manager.sndLose = assets.Load<SoundClip>("Sounds/level_lose");
        manager.BlackCam = Overlay(camera, aim, "BlackCam", "Sprites/Overlays/darkness", stretch: false);
        manager.YellowCam = Overlay(camera, aim, "YellowCam", "Sprites/Overlays/reward_overlay", stretch: true);
        manager.RedCam = Overlay(camera, aim, "RedCam", "Sprites/Overlays/low_health_overlay", stretch: true);
        manager.RedCam.SetActive(false);
    }

    private static Hud.UI BuildHud(GameRuntime runtime, AssetStore assets)
    {
        var canvas = UIBuild.Canvas(runtime, "UI", sortOrder: 10);
        var root = canvas.Owner;
        var hud = root.AddComponent<Hud.UI>();
        hud.tmpKilled = Label(root, "Killed", new Vector2(400, 80), Top, new Vector2(0, 60), 56);
        hud.tmpTimer = Label(root, "Timer", new Vector2(300, 80), TopRight, new Vector2(-200, 60), 56);
        BuildSticks(root, hud, assets);
        BuildGauges(root, hud);
        BuildZoomButtons(root, hud, assets);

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
        return hud;
    }

    // The two sticks at the lower corners, each with its hint while nobody holds it; the fire icon over the aim stick.
    private static void BuildSticks(SceneObject root, Hud.UI hud, AssetStore assets)
    {
        var stickBase = assets.Load<Sprite>("Sprites/UI/joystick_base");
        var knob = assets.Load<Sprite>("Sprites/UI/joystick_knob");
        var movePosition = StickInset;
        var aimPosition = new Vector2(-StickInset.X, StickInset.Y);
        hud.joystickMove = UIBuild.Joystick(root, "JoystickMove", StickDiameter, BottomLeft, movePosition, stickBase, knob);
        hud.joystickShoot = UIBuild.Joystick(root, "JoystickShoot", StickDiameter, BottomRight, aimPosition, stickBase, knob);
        hud.demoJoystickMove = Picture(root, "DemoJoystickMove", assets.Load<Sprite>("Sprites/UI/joystick_hint_move"), BottomLeft, movePosition);
        hud.demoJoystickShoot = Picture(root, "DemoJoystickShoot", assets.Load<Sprite>("Sprites/UI/joystick_hint_shoot"), BottomRight, aimPosition);
        hud.iconShoot = Picture(root, "IconShoot", assets.Load<Sprite>("Sprites/UI/Icons/fire"), BottomRight,
            aimPosition + new Vector2(-(StickDiameter - IconSize) / 2f, -StickDiameter - 20f), IconSize);
        hud.iconShoot.SetActive(false);
    }

    // Plain magazine and hit-point readouts; the interface work gives them their look.
    private static void BuildGauges(SceneObject root, Hud.UI hud)
    {
        UIBuild.Text(UIBuild.Rect(root, "HpCaption", new Vector2(120, 70), TopLeft, new Vector2(110, 60)), "HP", 48, UIColor.White);
        hud.tmpHp = Label(root, "Hp", new Vector2(300, 70), TopLeft, new Vector2(320, 60), 56);
        UIBuild.Text(UIBuild.Rect(root, "AmmoCaption", new Vector2(160, 70), BottomRight, new Vector2(-720, -60)), "AMMO", 44, UIColor.White);
        hud.tmpReload = Label(root, "Reload", new Vector2(200, 70), BottomRight, new Vector2(-500, -60), 56);
    }

    // Zoom in and out at the right edge, above the aim stick.
    private static void BuildZoomButtons(SceneObject root, Hud.UI hud, AssetStore assets)
    {
        var round = assets.Load<Sprite>("Sprites/UI/round_button");
        var zoomIn = UIBuild.Button(root, "ZoomIn", new Vector2(ZoomButtonSize), TopRight, new Vector2(-60, 200), round);
        Picture(zoomIn.Owner, "Icon", assets.Load<Sprite>("Sprites/UI/Icons/zoom_in"), UIBuild.Center, Vector2.Zero, IconSize);
        zoomIn.OnClick.Add(hud.OnZoomInClick);
        var zoomOut = UIBuild.Button(root, "ZoomOut", new Vector2(ZoomButtonSize), TopRight, new Vector2(-60, 200 + ZoomButtonSize + 20), round);
        Picture(zoomOut.Owner, "Icon", assets.Load<Sprite>("Sprites/UI/Icons/zoom_out"), UIBuild.Center, Vector2.Zero, IconSize);
        zoomOut.OnClick.Add(hud.OnZoomOutClick);
    }

    private static SceneObject Picture(SceneObject parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, float size = StickDiameter)
    {
        var rect = UIBuild.Rect(parent, name, new Vector2(size), anchor, position);
        UIBuild.Image(rect, UIColor.White, sprite).RaycastTarget = false;
        return rect.Owner;
    }

    // Keyboard, mouse and gamepad drive the HUD's sticks; the mouse aims from where the camera shows the player.
    private static void BindSticks(GameRuntime runtime, Hud.UI hud, Camera camera, SceneObject player)
    {
        var sticks = runtime.GetSystem<TwinStickSystem>();
        if (sticks is null) return;
        sticks.Mapping.Reset();
        sticks.Bind(hud.joystickMove, hud.joystickShoot);
        sticks.PlayerScreenPosition = () =>
            SceneObject.Exists(camera) && SceneObject.Exists(player) ? camera.WorldToScreen(player.Position2D) : null;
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

    // The player's aiming component places the camera over it and sets its distance (the zoom).
    private static SceneObject BuildCamera(GameRuntime runtime, SceneObject player)
    {
        var node = new SceneObject(runtime, "Main Camera");
        var camera = node.AddComponent<Camera>();
        camera.Distance = PlayerAIM.StartZoom;
        var aim = player.GetComponent<PlayerAIM>();
        if (aim is not null) aim.Camera = node;
        return node;
    }

    // Laid on the playing plane under the camera and refitted to its view at every zoom step.
    private static SceneObject Overlay(SceneObject camera, PlayerAIM? aim, string name, string sprite, bool stretch)
    {
        var overlay = Child(camera, name);
        overlay.LocalPosition = new Vector3(0, 0, PlayerAIM.StartZoom);
        var renderer = overlay.AddComponent<SpriteRenderer>();
        renderer.Sprite = AssetStore.For(runtime: camera.Runtime).Load<Sprite>(sprite);
        renderer.SortingLayer = DrawOrder.Overlays;
        var cover = overlay.AddComponent<CameraCover>();
        cover.View = camera.GetComponent<Camera>();
        cover.Picture = renderer;
        cover.Stretch = stretch;
        cover.Fit();
        aim?.Covers.Add(cover);
        return overlay;
    }
}
