using Gunlight.Game.Foundation;

namespace Gunlight.Game.Dialogs;

/// <summary>The level is lost: back home to upgrade, or the same level again.</summary>
public sealed class LevelFailDialog : BaseDialog
{
    public void OnUpgradeClick()
    {
        if (!IsAccepting) return;
        Owner.Runtime.Scenes.Load(GameDefine.HomeScene);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnReplayClick()
    {
        if (!IsAccepting) return;
        // The stored level was not advanced, so the scene starts the same level again.
        Owner.Runtime.Scenes.Load(GameDefine.GameScene);
        SoundManager.Instance.PlayButtonSound();
    }
}
