/*
 * Builds the game scene's dialogs under one HUD object and returns them as a single set of
 * references. Build runs one helper per dialog; each starts with DialogKit.Dialog, which makes an
 * inactive frame, then adds text and buttons whose callbacks are methods of that dialog. The
 * settings dialog comes from SettingsLayout instead. Build order matters, since it decides which
 * dialog is drawn above another, and the pause menu is linked to the settings dialog at the end.
 */
using System.Numerics;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Settings;

namespace Gunlight.Game.Scenes;

/// <summary>The game scene's dialogs, built inactive under the HUD; the HUD opens them.</summary>
internal sealed class GameDialogs
{
    private static readonly Vector2 Standard = new(1000, 640);

    public required LevelCompleteDialog LevelComplete { get; init; }
    public required LevelFailDialog LevelFail { get; init; }
    public required YourDeadDialog YourDead { get; init; }
    public required PauseGameDialog Pause { get; init; }
    public required RateGameDialog RateGame { get; init; }
    public required TutorialDialog Tutorial { get; init; }
    public required SettingsDialog Settings { get; init; }

    public static GameDialogs Build(SceneObject hud)
    {
        // Held in a local because the link to the settings dialog is made after the initializer;
        // its members are built in the order written.
        var pause = BuildPause(hud);
        var dialogs = new GameDialogs
        {
            LevelComplete = BuildLevelComplete(hud),
            LevelFail = BuildLevelFail(hud),
            YourDead = BuildYourDead(hud),
            Pause = pause,
            RateGame = BuildRateGame(hud),
            Tutorial = BuildTutorial(hud),
            // Last, so it is drawn above the pause menu that opens it.
            Settings = SettingsLayout.Build(hud),
        };
        // Possible only now: the pause menu is built first, so the settings dialog did not exist
        // yet.
        pause.settingsDialog = dialogs.Settings;
        return dialogs;
    }

    private static LevelCompleteDialog BuildLevelComplete(SceneObject hud)
    {
        // Must come first in each helper: it sets dialog.panel, which Line and Button build under.
        var dialog = DialogKit.Dialog<LevelCompleteDialog>(hud, "LevelCompleteDialog", "Level complete", Standard);
        DialogKit.Line(dialog, "Gems", "Gems earned", 44, -90);
        dialog.tmpReward = DialogKit.Line(dialog, "Reward", "+ 0", 96, 10, UIKit.Gold);
        // Three slots in a 1000-wide panel are spaced min(340, 920 / 3), about 307, so the
        // 300-wide buttons sit at -307, 0 and 307 with a gap of about 7.
        DialogKit.Button(dialog, "Home", "Home", 0, 3, dialog.OnHomeClick, back: true);
        dialog.btnClaimX2 = DialogKit.Button(dialog, "ClaimX2", "x2 Gems", 1, 3, dialog.OnClaimX2Click);
        DialogKit.Button(dialog, "Next", "Next", 2, 3, dialog.OnNextClick, main: true);
        return dialog;
    }

    private static LevelFailDialog BuildLevelFail(SceneObject hud)
    {
        var dialog = DialogKit.Dialog<LevelFailDialog>(hud, "LevelFailDialog", "Level failed", Standard);
        DialogKit.Line(dialog, "Hint", "Stronger skins wait in the shop.", 44, -20);
        // Two slots keep the full 340 spacing, which puts the buttons at -170 and 170.
        DialogKit.Button(dialog, "Upgrade", "Upgrade", 0, 2, dialog.OnUpgradeClick, back: true);
        DialogKit.Button(dialog, "Replay", "Replay", 1, 2, dialog.OnReplayClick, main: true);
        return dialog;
    }

    private static YourDeadDialog BuildYourDead(SceneObject hud)
    {
        var dialog = DialogKit.Dialog<YourDeadDialog>(hud, "YourDeadDialog", "You are down", Standard);
        DialogKit.Line(dialog, "Offer", "Watch an advert to get back up with full health.", 44, -20);
        DialogKit.Button(dialog, "NoThanks", "No thanks", 0, 2, dialog.OnNoThankClick, back: true);
        DialogKit.Button(dialog, "Continue", "Continue", 1, 2, dialog.OnContinueClick, main: true);
        return dialog;
    }

    private static PauseGameDialog BuildPause(SceneObject hud)
    {
        // Wider than the others: three buttons in a row.
        var dialog = DialogKit.Dialog<PauseGameDialog>(hud, "PauseGameDialog", "Paused", new Vector2(1150, 640));
        DialogKit.Line(dialog, "Hint", "Take a breath.", 44, -20);
        // Not flagged as back, unlike the left button of the other multi-button dialogs here;
        // BackButton is set to Resume below.
        DialogKit.Button(dialog, "Leave", "Leave", 0, 3, dialog.OnClickLeave);
        DialogKit.Button(dialog, "Settings", "Settings", 1, 3, dialog.OnClickSettings);
        DialogKit.Button(dialog, "Resume", "Resume", 2, 3, dialog.OnClickClose, main: true);
        dialog.BackButton = dialog.MainButton; // Escape closes the pause menu again
        return dialog;
    }

    private static RateGameDialog BuildRateGame(SceneObject hud)
    {
        var dialog = DialogKit.Dialog<RateGameDialog>(hud, "RateGameDialog", "Enjoying Gunlight?", Standard);
        DialogKit.Line(dialog, "Ask", "Tell us how we are doing.", 44, -20);
        DialogKit.Button(dialog, "LowStar", "Not yet", 0, 2, dialog.OnClickLowStar, back: true);
        DialogKit.Button(dialog, "HighStar", "Rate 5 stars", 1, 2, dialog.OnClickHighStar, main: true);
        return dialog;
    }

    private static TutorialDialog BuildTutorial(SceneObject hud)
    {
        var dialog = DialogKit.Dialog<TutorialDialog>(hud, "TutorialDialog", "How to play", new Vector2(1200, 700));
        var body = DialogKit.Line(dialog, "Controls", TutorialText.KeyboardMouse, 40, -10);
        // Line made the rectangle 1100 by 88 (40 * 2.2), the height for a single line; the
        // controls text gets a taller block.
        body.Owner.GetComponent<UIRect>()!.Size = new Vector2(1080, 330);
        body.Owner.AddComponent<TutorialText>().txtControls = body;
        DialogKit.Button(dialog, "Start", "Start", 0, 1, dialog.OnClickClose, main: true);
        // Has to follow the Button call, whose main flag fills MainButton; the only button then
        // serves both roles.
        dialog.BackButton = dialog.MainButton;
        return dialog;
    }
}
