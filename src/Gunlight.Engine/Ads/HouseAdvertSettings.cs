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

    /// <summary>The card shown when the game supplies none (or its provider fails).</summary>
    public HouseAdvertCard FallbackCard { get; set; } = new("Advert", null, "");

    /// <summary>The rewarded countdown; {0} is the whole seconds left.</summary>
    public string RewardCountdownFormat { get; set; } = "Reward in {0}";

    public string RewardEarnedText { get; set; } = "Reward earned";

    public string CloseText { get; set; } = "Close";
}
