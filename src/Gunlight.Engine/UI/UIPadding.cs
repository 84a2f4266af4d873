namespace Gunlight.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in reference units.</summary>
public readonly record struct UIPadding(float Left, float Right, float Top, float Bottom)
{
    public static UIPadding All(float value) => new(value, value, value, value);
}
