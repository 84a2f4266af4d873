using Gunlight.Engine.Ads;

namespace Gunlight.Game.Ads;

/// <summary>The game's words and card for the house adverts the desktop shows in place of an advertising network.</summary>
public static class HouseAdvertTexts
{
    public static HouseAdvertSettings Settings(bool enabled) => new()
    {
        Enabled = enabled,
        FallbackCard = new HouseAdvertCard("Gunlight", null, "Back to the fight!"),
        RewardCountdownFormat = "Reward in {0}",
        RewardEarnedText = "Reward earned",
        CloseText = "Close",
    };
}
