using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;

namespace Gunlight.Game.Scenes;

/// <summary>
/// Buttons on the stand-in ending dialogs, so a level can be played on from its end until the real dialogs land:
/// next level or home after a win, replay or home after a loss, and taking or declining the second chance.
/// </summary>
internal static class StandInDialogButtons
{
    private static readonly Vector2 Size = new(420, 130);

    public static void Add(Hud.UI hud)
    {
        var runtime = hud.Owner.Runtime;
        if (hud.levelCompleteDialog is { } complete)
        {
            Add(complete, "Next", "NEXT", -240, () =>
            {
                JoinGameHelper.level += 1;
                runtime.Scenes.Load(GameDefine.GameScene);
            });
            Add(complete, "Home", "HOME", 240, () => runtime.Scenes.Load(GameDefine.HomeScene));
        }

        if (hud.levelFailDialog is { } failed)
        {
            Add(failed, "Replay", "REPLAY", -240, () => runtime.Scenes.Load(GameDefine.GameScene));
            Add(failed, "Home", "HOME", 240, () => runtime.Scenes.Load(GameDefine.HomeScene));
        }

        if (hud.yourDeadDialog is { } dead)
        {
            // The second chance costs a watched advert; without one nothing changes and the offer stays open.
            Add(dead, "Continue", "CONTINUE", -240, () => AdManagerHelper.Instance?.ShowRewardedAd(watched =>
            {
                if (!watched || !EngineObject.Exists(dead)) return;
                dead.SetActive(false);
                GameManager.Instance.ContinueGame();
            }));
            Add(dead, "NoThanks", "NO THANKS", 240, () =>
            {
                dead.SetActive(false);
                hud.ShowLevelFailedDialog();
            });
        }
    }

    private static void Add(SceneObject dialog, string name, string label, float x, Action onClick)
    {
        var sprite = AssetStore.For(dialog.Runtime).Load<Sprite>("Sprites/UI/button_normal");
        var button = UIBuild.Button(dialog, name, Size, UIBuild.Center, new Vector2(x, 220), sprite, label, 56);
        button.OnClick.Add(() =>
        {
            onClick();
            SoundManager.Instance.PlayButtonSound();
        });
    }
}
