using System.Globalization;
using Gunlight.Engine.Objects;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Foundation;
using Gunlight.Game.Level;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Dialogs;

/// <summary>The level is won: shows what the level paid, offers it doubled for a rewarded advert, next level or home.</summary>
public sealed class LevelCompleteDialog : BaseDialog
{
    public UIText? tmpReward;
    public UIButton? btnClaimX2;

    // What the level paid (and, after the doubling, what it paid once more).
    private int reward;
    private int _doubled;
    private bool _leaving;
    private GameManager? _level;

    protected override void OnActivate()
    {
        base.OnActivate();
        _level = GameManager.Instance;
        _level.RewardPaid -= Refresh;
        _level.RewardPaid += Refresh;
        _leaving = false;
        Refresh();
    }

    protected override void OnDeactivate()
    {
        if (_level is not null) _level.RewardPaid -= Refresh;
    }

    public void OnNextClick()
    {
        if (!IsAccepting || _leaving) return;
        _leaving = true;
        JoinGameHelper.level += 1;
        // The next level starts only when the advert is over (at once when none shows).
        Adverts.ShowInterstitial(() => Owner.Runtime.Scenes.Load(GameDefine.GameScene));
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClaimX2Click()
    {
        if (!IsAccepting || _leaving || _doubled > 0) return;
        Adverts.ShowRewarded(_ClaimX2);
        SoundManager.Instance.PlayButtonSound();
    }

    public void _ClaimX2(bool complete)
    {
        if (!complete)
        {
            Toast.Instance.ShowToast(Toast.CantWatchAds);
            return;
        }

        if (_doubled > 0) return;
        Toast.Instance.ShowToast(Toast.Successfully);
        _doubled = reward;
        CurrentlyManager.Instance.AddCurrently(_doubled);
        btnClaimX2?.Owner.SetActive(false);
        Refresh();
    }

    public void OnHomeClick()
    {
        if (!IsAccepting || _leaving) return;
        _leaving = true;
        Owner.Runtime.Scenes.Load(GameDefine.HomeScene);
        SoundManager.Instance.PlayButtonSound();
    }

    /// <summary>Gems this dialog has shown as paid, doubling included.</summary>
    public int ShownReward => reward + _doubled;

    private void Refresh()
    {
        reward = _level?.PaidReward ?? 0;
        if (tmpReward is not null) tmpReward.Text = string.Format(CultureInfo.InvariantCulture, "+ {0}", ShownReward);
    }
}
