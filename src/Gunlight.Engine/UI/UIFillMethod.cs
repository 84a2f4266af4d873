namespace Gunlight.Engine.UI;

public enum UIFillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre (rings and pie gauges).</summary>
    Radial360,
}

/// <summary>Where a fill starts: Left/Right for horizontal, Bottom/Top for vertical, any for radial (the start direction).</summary>
public enum UIFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
