using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.Runtime;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Hud;
using Gunlight.Game.Level;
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

        SceneManagers.Build(runtime, assets, withObjectPool: true);

        var hud = BuildHud(runtime, assets);
        var player = library.Get(PlayerTemplates.Player)!.Instantiate(runtime, null, Vector3.Zero, 0f).GetComponent<Player>()!;

        var camera = BuildCamera(runtime, player.Owner);
        BindSticks(runtime, hud, camera.GetComponent<Camera>()!, player.Owner);

        var aim = player.GetComponent<PlayerAIM>();
        var controller = new SceneObject(runtime, "GameManager");
        var manager = controller.AddComponent<GameManager>();
        manager.MapObject = TemplateParts.Child(controller, "Map").AddComponent<MapObject>();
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
        hud.tmpKilled = UIKit.Label(root, "Killed", "", 56, Top, new Vector2(0, 60), new Vector2(400, 80));
        hud.tmpTimer = UIKit.Label(root, "Timer", "", 56, TopRight, new Vector2(-200, 60), new Vector2(300, 80));
        BuildSticks(root, hud, assets);
        BuildGauges(root, hud);
        BuildZoomButtons(root, hud);

        // Before the dialogs, which are drawn over the intro.
        (hud.levelUI, hud.comboUI) = LevelIntroLayout.Build(root);

        BuildMenuButtons(root, hud);
        var dialogs = GameDialogs.Build(root);
        hud.yourDeadDialog = dialogs.YourDead;
        hud.levelFailDialog = dialogs.LevelFail;
        hud.levelCompleteDialog = dialogs.LevelComplete;
        hud.rateGameDialog = dialogs.RateGame;
        hud.tutorialDialog = dialogs.Tutorial;
        hud.pauseGameDialog = dialogs.Pause;
        ToastLayout.Build(root);
        root.AddComponent<DialogKeys>();
        root.AddComponent<HudKeys>().hud = hud;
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
        hud.demoJoystickMove = UIKit.Picture(root, "DemoJoystickMove", "Sprites/UI/joystick_hint_move", new Vector2(StickDiameter), BottomLeft, movePosition).Owner;
        hud.demoJoystickShoot = UIKit.Picture(root, "DemoJoystickShoot", "Sprites/UI/joystick_hint_shoot", new Vector2(StickDiameter), BottomRight, aimPosition).Owner;
        hud.iconShoot = UIKit.Picture(root, "IconShoot", "Sprites/UI/Icons/fire", new Vector2(IconSize), BottomRight,
            aimPosition + new Vector2(-(StickDiameter - IconSize) / 2f, -StickDiameter - 20f)).Owner;
        hud.iconShoot.SetActive(false);
    }

    private const float RingSize = 190f;

    // The hit-point bar and value at the top left; the ammunition ring with its count beside the aim stick.
    private static void BuildGauges(SceneObject root, Hud.UI hud)
    {
        var bar = UIBuild.Rect(root, "HpBar", new Vector2(520, 64), TopLeft, new Vector2(40, 40));
        UIBuild.Image(bar, UIColor.White, UIKit.Sprite(root, "Sprites/UI/hp_bar_back")).RaycastTarget = false;
        var fill = UIBuild.Image(UIBuild.Rect(bar.Owner, "Fill", new Vector2(488, 40)), UIColor.White, UIKit.Sprite(root, "Sprites/UI/hp_bar_fill"));
        fill.FillMethod = UIFillMethod.Horizontal;
        fill.FillOrigin = UIFillOrigin.Left;
        fill.RaycastTarget = false;
        hud.hP = fill;
        UIKit.Picture(bar.Owner, "Heart", "Sprites/UI/Icons/heart", new Vector2(72), new Vector2(0, 0.5f), new Vector2(-20, 0));
        hud.tmpHp = UIKit.Label(bar.Owner, "Hp", "", 40, UIBuild.Center, Vector2.Zero, new Vector2(400, 60));

        var ring = UIBuild.Rect(root, "AmmoRing", new Vector2(RingSize), BottomRight, new Vector2(-StickInset.X - StickDiameter - 40, StickInset.Y));
        UIBuild.Image(ring, UIColor.White, UIKit.Sprite(root, "Sprites/UI/ammo_ring_back")).RaycastTarget = false;
        var ammo = UIBuild.Image(UIBuild.Stretched(ring.Owner, "Fill"), UIColor.White, UIKit.Sprite(root, "Sprites/UI/ammo_ring"));
        ammo.FillMethod = UIFillMethod.Radial360;
        ammo.RaycastTarget = false;
        hud.reload = ammo;
        hud.tmpReload = UIKit.Label(ring.Owner, "Count", "", 52, UIBuild.Center, Vector2.Zero, new Vector2(RingSize, 80));
    }

    // Pause and guide at the top left, reload beside the aim stick (the turret and trap buttons are left out).
    private static void BuildMenuButtons(SceneObject root, Hud.UI hud)
    {
        UIKit.IconButton(root, "Pause", "pause", ZoomButtonSize, TopLeft, new Vector2(40, 130), hud.OnClickPauseGame);
        UIKit.IconButton(root, "Guide", "guide", ZoomButtonSize, TopLeft, new Vector2(40 + ZoomButtonSize + 20, 130), hud.OnClickGuide);
        UIKit.IconButton(root, "Reload", "reload", ZoomButtonSize, BottomRight,
            new Vector2(-StickInset.X - StickDiameter - 40 - (RingSize - ZoomButtonSize) / 2, StickInset.Y - RingSize - 24), hud.OnReloadClick);
    }

    // Zoom in and out at the right edge, above the aim stick.
    private static void BuildZoomButtons(SceneObject root, Hud.UI hud)
    {
        UIKit.IconButton(root, "ZoomIn", "zoom_in", ZoomButtonSize, TopRight, new Vector2(-60, 200), hud.OnZoomInClick);
        UIKit.IconButton(root, "ZoomOut", "zoom_out", ZoomButtonSize, TopRight, new Vector2(-60, 200 + ZoomButtonSize + 20), hud.OnZoomOutClick);
    }

    // Keyboard, mouse and gamepad drive the HUD's sticks; the mouse aims from where the camera shows the player
    // (where it is drawn, which the camera is centred on).
    private static void BindSticks(GameRuntime runtime, Hud.UI hud, Camera camera, SceneObject player)
    {
        var sticks = runtime.GetSystem<TwinStickSystem>();
        if (sticks is null) return;
        sticks.Mapping.Reset();
        sticks.Bind(hud.joystickMove, hud.joystickShoot);
        sticks.PlayerScreenPosition = () =>
            SceneObject.Exists(camera) && SceneObject.Exists(player) ? camera.WorldToScreen(player.DrawnPosition2D) : null;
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
        var overlay = TemplateParts.Child(camera, name);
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
