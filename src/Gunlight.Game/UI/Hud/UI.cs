using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Hud;

/// <summary>
/// The game scene's HUD: the kill and timer labels, the level intro and combo display, and the one place the
/// level controller opens its dialogs through. Dialogs are plain objects here; activating one opens it.
/// </summary>
public sealed class UI : MonoSingleton<UI>
{
    public UIText? tmpKilled;
    public UIText? tmpTimer;
    public LevelUI? levelUI;
    public ComboUI? comboUI;
    public SceneObject? yourDeadDialog;
    public SceneObject? levelFailDialog;
    public SceneObject? levelCompleteDialog;
    public SceneObject? tutorialDialog;

    private Action? _tutorialClosed;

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

    public void ShowLevelComplete() => Open(levelCompleteDialog, "level complete");

    public void ShowLevelFailedDialog()
    {
        GameManager.Count(Owner.Runtime, GameManager.StatLevelsFailed);
        Open(levelFailDialog, "level failed");
    }

    public void ShowYourDeadDialog() => Open(yourDeadDialog, "second chance");

    /// <summary>Pauses the level behind the tutorial; the callback runs when it closes.</summary>
    public void ShowTutorial(Action callback)
    {
        GameManager.Instance.PauseGame();
        _tutorialClosed = callback;
        Open(tutorialDialog, "tutorial");
    }

    /// <summary>Closes the tutorial and runs its close callback.</summary>
    public void CloseTutorial()
    {
        tutorialDialog?.SetActive(false);
        var callback = _tutorialClosed;
        _tutorialClosed = null;
        callback?.Invoke();
    }

    private static void Open(SceneObject? dialog, string what)
    {
        Log.Info("Open dialog: " + what);
        dialog?.SetActive(true);
    }
}
