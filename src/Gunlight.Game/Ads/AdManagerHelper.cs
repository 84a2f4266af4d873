using Gunlight.Engine.Ads;
using Gunlight.Engine.Diagnostics;
using Gunlight.Engine.Objects;
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Ads;

/// <summary>
/// The game's one doorway to the advertising service: turns its outcome events into one-shot callbacks for whoever
/// asked, answers at once when no advert is ready, and offers the banner placements. Lives for the whole run: the
/// first wrapper survives scene loads and a later one removes its own component.
/// </summary>
public sealed class AdManagerHelper : Behaviour
{
    private static AdManagerHelper? _instance;

    private Action? callbackInter;
    private Action<bool>? callbackReward;
    private bool isRequestBanner;
    private IAdvertService? _subscribed;

    static AdManagerHelper() => StaticState.Register(() => _instance = null);

    /// <summary>The live wrapper, or none.</summary>
    public static AdManagerHelper? Instance => Exists(_instance) ? _instance : null;

    private IAdvertService? Service => Owner.Runtime.Services.Get<IAdvertService>();

    protected override void OnCreate()
    {
        if (Instance is { } first && !ReferenceEquals(first, this))
        {
            // The first wrapper keeps its subscriptions; only this newcomer's component goes.
            DestroyNow(this);
            return;
        }

        _instance = this;
        Owner.KeepOnSceneLoad();
    }

    protected override void OnActivate()
    {
        if (!ReferenceEquals(Instance, this)) return;
        var service = Service;
        if (service is null) return;
        service.RewardedCompleted += RewardedAdCompleted;
        service.RewardedSkipped += RewardedAdFailed;
        service.InterstitialCompleted += InterstitialAdCompleted;
        _subscribed = service;
        // The desktop's house adverts show the game's own looks.
        if (service is HouseAdvertService house && house.CardProvider is null) house.CardProvider = new HouseAdvertCards().Next;
    }

    protected override void OnDeactivate()
    {
        if (_subscribed is not { } service) return;
        service.RewardedCompleted -= RewardedAdCompleted;
        service.RewardedSkipped -= RewardedAdFailed;
        service.InterstitialCompleted -= InterstitialAdCompleted;
        _subscribed = null;
    }

    public void ShowInterstitialAd(Action? callback = null)
    {
        if (IsInterstitialAdReady())
        {
            callbackInter = callback;
            Service!.ShowInterstitial();
            return;
        }

        Answer(callback);
    }

    public void ShowRewardedAd(Action<bool>? callback)
    {
        if (IsRewardedAdReady())
        {
            callbackReward = callback;
            Service!.ShowRewarded();
            return;
        }

        Answer(callback, false);
    }

    public void ShowBannerTop()
    {
        isRequestBanner = true;
        Service?.ShowBanner(BannerPosition.Top, BannerSize.Standard);
    }

    public void ShowBannerBottom() => Service?.ShowBanner(BannerPosition.Bottom, BannerSize.Standard);

    public void ShowSmartBannerTop() => Service?.ShowBanner(BannerPosition.Top, BannerSize.Smart);

    public void ShowSmartBannerBottom() => Service?.ShowBanner(BannerPosition.Bottom, BannerSize.Smart);

    public void HideBannerAd() => Service?.HideBanner();

    public bool IsRequestBanner() => isRequestBanner;

    public bool IsInterstitialAdReady() => Service?.IsInterstitialReady() ?? false;

    public bool IsRewardedAdReady() => Service?.IsRewardedReady() ?? false;

    private void InterstitialAdCompleted(AdvertReport report)
    {
        // Cleared before the call: a callback that asks for another advert must not lose its own request.
        var callback = callbackInter;
        callbackInter = null;
        Answer(callback);
    }

    private void RewardedAdCompleted(AdvertReport report) => AnswerReward(true);

    private void RewardedAdFailed(AdvertReport report) => AnswerReward(false);

    private void AnswerReward(bool watched)
    {
        var callback = callbackReward;
        callbackReward = null;
        Answer(callback, watched);
    }

    private static void Answer(Action? callback)
    {
        if (callback is null || OwnerGone(callback)) return;
        callback();
    }

    private static void Answer(Action<bool>? callback, bool watched)
    {
        if (callback is null || OwnerGone(callback)) return;
        callback(watched);
    }

    // A dialog destroyed while its advert showed (its scene unloaded) is not called back.
    private static bool OwnerGone(Delegate callback)
    {
        if (callback.Target is EngineObject owner && !Exists(owner))
        {
            Log.Info("Advert callback skipped: its owner is gone.");
            return true;
        }

        return false;
    }
}
