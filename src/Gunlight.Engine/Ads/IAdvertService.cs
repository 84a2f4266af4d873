namespace Gunlight.Engine.Ads;

/// <summary>
/// The advertising service the game's advert wrapper talks to: readiness and showing of interstitial and rewarded
/// adverts, banners, and the outcome events. Reports come on the main thread, during a frame.
/// </summary>
public interface IAdvertService
{
    bool IsInterstitialReady(string placement = AdvertPlacement.Default);

    bool IsRewardedReady(string placement = AdvertPlacement.Default);

    /// <summary>Shows an interstitial if one is ready; <see cref="InterstitialCompleted"/> follows when it is done.</summary>
    void ShowInterstitial(string placement = AdvertPlacement.Default);

    /// <summary>Shows a rewarded advert if one is ready; <see cref="RewardedCompleted"/> or <see cref="RewardedSkipped"/> follows.</summary>
    void ShowRewarded(string placement = AdvertPlacement.Default);

    void ShowBanner(BannerPosition position, BannerSize size);

    void HideBanner();

    event Action<AdvertReport>? InterstitialCompleted;

    /// <summary>Watched to the end: the reward is due.</summary>
    event Action<AdvertReport>? RewardedCompleted;

    /// <summary>Closed before the end: no reward.</summary>
    event Action<AdvertReport>? RewardedSkipped;
}
