using System.Globalization;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Actors.Players;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Hud;

/// <summary>
/// The game scene's HUD: the two sticks the player and the gun read, the magazine and hit-point gauges, the fire
/// icon, the kill and timer labels, the level intro and combo display, the zoom buttons' callbacks, and the one
/// place the level controller opens its dialogs through (activating a dialog opens it); pause, guide and reload.
/// </summary>
public sealed class UI : MonoSingleton<UI>
{
    /// <summary>Counts at or above this read as endless.</summary>
    public const int EndlessMagazineShown = 10000;
    public const float EndlessHpShown = 9999f;
    public const string Infinity = "Infinity";

    public UIImage? reload;
    public UIText? tmpReload;
    public UIImage? hP;
    public UIText? tmpHp;
    public UIText? tmpKilled;
    public UIText? tmpTimer;
    public UIJoystick? joystickMove;
    public UIJoystick? joystickShoot;
    public SceneObject? iconShoot;
    public SceneObject? demoJoystickMove;
    public SceneObject? demoJoystickShoot;
    public LevelUI? levelUI;
    public ComboUI? comboUI;
    public YourDeadDialog? yourDeadDialog;
    public LevelFailDialog? levelFailDialog;
    public LevelCompleteDialog? levelCompleteDialog;
    public RateGameDialog? rateGameDialog;
    public TutorialDialog? tutorialDialog;
    public PauseGameDialog? pauseGameDialog;
    public Action? onReloadClicked;
    public Action? onTurretlicked;
    public Action? onTrapClicked;
    public Action? onZoomInClicked;
    public Action? onZoomOutClicked;

    private static UI? _live;
    private int _magazineShown = int.MinValue;
    private float _hpShown = float.NaN;
    private GameManager? _level;

    static UI() => StaticState.Register(() => _live = null);

    /// <summary>The scene has a HUD of its own (asking <see cref="MonoSingleton{T}.Instance"/> would make a stand-in).</summary>
    public static bool HasLiveInstance => Exists(_live);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Exists(this)) _live = this;
    }

    /// <summary>The fire icon shows while the aim stick is pushed far enough to fire.</summary>
    public void ShowIconShoot(bool isShow) => Show(iconShoot, isShow);

    public void OnReloadClick()
    {
        onReloadClicked?.Invoke();
        Log.Info("Reload");
    }

    public void OnTurretClick()
    {
        Log.Info("Turret");
        onTurretlicked?.Invoke();
    }

    public void OnTrapClick()
    {
        Log.Info("Trap");
        onTrapClicked?.Invoke();
    }

    public void OnZoomInClick()
    {
        Log.Info("Zoom in");
        onZoomInClicked?.Invoke();
    }

    public void OnZoomOutClick()
    {
        Log.Info("Zoom out");
        onZoomOutClicked?.Invoke();
    }

    // Gauges are re-read every frame, paused or not.
    protected override void OnFrame()
    {
        var magazine = PlayerShooting.Magazine;
        var inMagazine = PlayerShooting.curMagazine;
        if (reload is not null && magazine > 0)
        {
            var a = (float)inMagazine / magazine;
            var reloading = PlayerShooting.curReload > 0 && !PlayerShooting.IsReloadOne && PlayerShooting.Reload > 0;
            reload.FillAmount = reloading ? a + (PlayerShooting.Reload - PlayerShooting.curReload) / PlayerShooting.Reload * (1 - a) : a;
        }

        if (tmpReload is not null && inMagazine != _magazineShown)
        {
            _magazineShown = inMagazine;
            tmpReload.Text = MagazineText(inMagazine);
        }

        if (!Exists(_level)) _level = Owner.Runtime.Scenes.FindAnyActive<GameManager>();
        var player = _level?.Player;
        if (Exists(player))
        {
            if (hP is not null && player!.HP > 0) hP.FillAmount = player.curHP / player.HP;
            if (tmpHp is not null && player!.curHP != _hpShown)
            {
                _hpShown = player.curHP;
                tmpHp.Text = HpText(player.curHP);
            }
        }

        Show(demoJoystickShoot, joystickShoot is null || !joystickShoot.IsPointDown);
        Show(demoJoystickMove, joystickMove is null || !joystickMove.IsPointDown);
    }

    private static void Show(SceneObject? obj, bool show)
    {
        if (obj is not null && obj.ActiveSelf != show) obj.SetActive(show);
    }

    public static string MagazineText(int inMagazine) =>
        inMagazine < EndlessMagazineShown ? NumberTexts.Of(inMagazine) : Infinity;

    public static string HpText(float hp)
    {
        if (hp > EndlessHpShown) return Infinity;
        // Whole hit points (full health, most hits) reuse their texts; only a regenerating fraction makes a new one.
        return hp >= 0 && hp == MathF.Floor(hp) ? NumberTexts.Of((int)hp) : hp.ToString("G7", CultureInfo.InvariantCulture);
    }

    /// <summary>Level start: timer only on reward levels; the tutorial on level 1, else the level intro at once.</summary>
    public void InitUI()
    {
        tmpTimer?.Owner.SetActive(JoinGameHelper.isLevelReward);
        if (JoinGameHelper.level >= 2)
        {
            levelUI?.ShowAnim();
            return;
        }

        ShowTutorial(() =>
        {
            GameManager.Instance.ResumeGame();
            levelUI?.ShowAnim();
        });
    }

    /// <summary>The level is won: the rating request first when it is due, then the level-complete dialog.</summary>
    public void ShowLevelComplete()
    {
        if (RateGameDialog.IsShowRateGame() && rateGameDialog is not null)
        {
            ShowRateGameDialog();
            return;
        }

        Open(levelCompleteDialog, "level complete");
    }

    public void ShowRateGameDialog()
    {
        if (rateGameDialog is null) return;
        rateGameDialog.callbackClose = () => Open(levelCompleteDialog, "level complete");
        Open(rateGameDialog, "rate game");
    }

    public void ShowLevelFailedDialog()
    {
        GameManager.Count(Owner.Runtime, GameManager.StatLevelsFailed);
        Open(levelFailDialog, "level failed");
    }

    public void ShowYourDeadDialog() => Open(yourDeadDialog, "second chance");

    /// <summary>Pauses the level behind the tutorial; the callback runs when it has closed.</summary>
    public void ShowTutorial(Action callback)
    {
        GameManager.Instance.PauseGame();
        if (tutorialDialog is not null) tutorialDialog.callbackClose = callback;
        Open(tutorialDialog, "tutorial");
    }

    /// <summary>Pauses the level behind the pause menu; the callback runs when it has closed.</summary>
    public void ShowPauseGame(Action callback)
    {
        GameManager.Instance.PauseGame();
        if (pauseGameDialog is not null) pauseGameDialog.callbackClose = callback;
        Open(pauseGameDialog, "pause");
    }

    /// <summary>
    /// Pause and guide wait while anything else holds the level still: an ending dialog, the death freeze, the
    /// tutorial or another menu. Closing them there would resume play behind it.
    /// </summary>
    public bool CanInterrupt()
    {
        var level = GameManager.Instance;
        if (level.IsLevelEnded || level.isPauseGame) return false;
        return !IsOpen(tutorialDialog) && !IsOpen(pauseGameDialog);
    }

    public void OnClickPauseGame()
    {
        if (!Interrupt()) return;
        SoundManager.Instance.PlayButtonSound();
    }

    /// <summary>Opens the pause menu when play may be interrupted (the window went to the background); true when it did.</summary>
    public bool Interrupt()
    {
        if (!CanInterrupt()) return false;
        ShowPauseGame(() => GameManager.Instance.ResumeGame());
        return true;
    }

    public void OnClickGuide()
    {
        if (!CanInterrupt()) return;
        ShowTutorial(() => GameManager.Instance.ResumeGame());
        SoundManager.Instance.PlayButtonSound();
    }

    private static bool IsOpen(BaseDialog? dialog) => dialog is not null && dialog.Owner.ActiveSelf;

    private static void Open(BaseDialog? dialog, string what)
    {
        Log.Info("Open dialog: " + what);
        dialog?.Owner.SetActive(true);
    }
}
