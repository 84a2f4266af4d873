namespace Gunlight.Engine.UI;

/// <summary>Where content sits in its box: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum UIAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class UIAlignmentExtensions
{
    /// <summary>0, 0.5 or 1 across the box.</summary>
    public static float Horizontal(this UIAlignment alignment) => (int)alignment % 3 * 0.5f;

    /// <summary>0 (top), 0.5 or 1 (bottom) down the box.</summary>
    public static float Vertical(this UIAlignment alignment) => (int)alignment / 3 * 0.5f;
}
