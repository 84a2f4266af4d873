using System.Numerics;
using Gunlight.Engine.Assets;
using Gunlight.Engine.Objects;
using Gunlight.Engine.Templates;
using Gunlight.Engine.Tweening;
using Gunlight.Engine.UI;
using Gunlight.Game.Ads;
using Gunlight.Game.Dialogs;
using Gunlight.Game.Foundation;
using Gunlight.Game.Progress;

namespace Gunlight.Game.Home;

/// <summary>
/// The home screen's controller: the menu music, play, the settings, free gems for a watched advert, and the gem flight that
/// shows a claimed reward travelling into the wallet display.
/// </summary>
public sealed class HomeUI : MonoSingleton<HomeUI>
{
    public const int watchReward = 200;

    /// <summary>At most this many gems fly, whatever the amount.</summary>
    public const int MostGemsFlying = 8;

    public CurrentlyUI? currentlyUI;
    public ObjectTemplate? gemFx;
    public SoundClip? sndBg;
    public Settings.SettingsDialog? settingsDialog;

    private bool _starting;

    protected override void OnFirstFrame() => SoundManager.Instance.PlayLoop(sndBg);

    public void OnClickPlay()
    {
        if (_starting) return;
        _starting = true;
        Owner.Runtime.Scenes.Load(GameDefine.GameScene);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickSettings()
    {
        if (_starting || settingsDialog is null) return;
        settingsDialog.Owner.SetActive(true);
        SoundManager.Instance.PlayButtonSound();
    }

    public void OnClickWatch()
    {
        Adverts.ShowRewarded(_WatchReward);
        SoundManager.Instance.PlayButtonSound();
    }

    public void _WatchReward(bool complete)
    {
        if (!complete)
        {
            Toast.Instance.ShowToast(Toast.CantWatchAds);
            return;
        }

        Toast.Instance.ShowToast(Toast.Successfully);
        CurrentlyManager.Instance.AddCurrently(watchReward);
    }

    /// <summary>The screen point at the centre of a UI element (where a gem flight starts or ends).</summary>
    public static Vector3 ScreenPoint(SceneObject element)
    {
        var rect = element.GetComponent<UIRect>();
        if (rect is null) return Vector3.Zero;
        var screen = rect.ScreenRect;
        return new Vector3(screen.X + screen.Width / 2f, screen.Y + screen.Height / 2f, 0f);
    }

    /// <summary>
    /// Flies up to eight gems from the screen point <paramref name="pos"/> to the wallet display. The gems are paid
    /// by the caller when the reward is claimed; the flight only shows them arriving.
    /// </summary>
    public void CollectCurrently(Vector3 pos, int value)
    {
        var layer = Owner.GetComponent<UIRect>();
        if (value <= 0 || gemFx is null || currentlyUI is null || layer is null) return;
        var frame = layer.GetFrame();
        var from = frame.ToLocal(new Vector2(pos.X, pos.Y));
        var to3 = ScreenPoint(currentlyUI.Owner);
        var to = frame.ToLocal(new Vector2(to3.X, to3.Y));
        var flight = Tweens.Sequence();
        flight.SetDelay(0.05f);
        for (var i = 0; i < Math.Min(value, MostGemsFlying); i++)
        {
            var gem = gemFx.Instantiate(Owner.Runtime, Owner, null, null);
            var rect = gem.GetComponent<UIRect>() ?? gem.AddComponent<UIRect>();
            rect.Anchor(Vector2.Zero);
            rect.Position = from;
            gem.LocalScale = Vector3.One;
            flight.Insert(0f, Tweens.Scale(gem, 0.6f, 0.24f).SetEase(Ease.OutBack));
            flight.Insert(0f, Tweens.MoveLocal(gem, new Vector3(to, 0f), 0.3f).OnComplete(() => SceneObject.Destroy(gem)));
        }
    }
}
