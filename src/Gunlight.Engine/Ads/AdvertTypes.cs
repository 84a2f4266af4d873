namespace Gunlight.Engine.Ads;

public static class AdvertPlacement
{
    public const string Default = "default";
}

public enum BannerPosition
{
    Top,
    Bottom,
}

public enum BannerSize
{
    /// <summary>A fixed-size strip, centred.</summary>
    Standard,
    /// <summary>Full width, height adapted to the screen.</summary>
    Smart,
}

/// <summary>Which network and placement an outcome belongs to.</summary>
public readonly record struct AdvertReport(string Network, string Placement);
