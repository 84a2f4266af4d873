using Gunlight.Engine.Diagnostics;

namespace Gunlight.Game.Ads;

/// <summary>
/// What callers use to ask for adverts: the live wrapper when there is one, otherwise an answer at once (no advert
/// shown), so a flow never waits on an advert that cannot come.
/// </summary>
public static class Adverts
{
    public static void ShowRewarded(Action<bool> callback)
    {
        if (AdManagerHelper.Instance is { } wrapper) wrapper.ShowRewardedAd(callback);
        else
        {
            Log.Warning("No advert wrapper in the scene; the rewarded advert answers false.");
            callback(false);
        }
    }

    public static void ShowInterstitial(Action? callback = null)
    {
        if (AdManagerHelper.Instance is { } wrapper) wrapper.ShowInterstitialAd(callback);
        else callback?.Invoke();
    }

    public static void ShowBannerTop() => AdManagerHelper.Instance?.ShowBannerTop();

    public static void HideBanner() => AdManagerHelper.Instance?.HideBannerAd();
}
