namespace Gunlight.Engine.Ads;

public sealed class HouseAdvertSettings
{
    /// <summary>Off: no advert is ever ready and banners stay hidden.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Seconds a rewarded advert must stay open to earn its reward.</summary>
    public float RewardedSeconds { get; set; } = 5f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialSeconds { get; set; } = 2f;

    /// <summary>The overlay's canvas order: above every game canvas.</summary>
    public int OverlaySortOrder { get; set; } = 1000;
}
