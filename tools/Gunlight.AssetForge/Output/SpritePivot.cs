using System.Globalization;

namespace Gunlight.AssetForge.Output;

/// <summary>Import settings written next to a PNG when they differ from 64 px per unit, centred.</summary>
internal sealed record SpritePivot(float PixelsPerUnit, float PivotX, float PivotY)
{
    public static readonly SpritePivot Default = new(64, 0.5f, 0.5f);

    public string ToJson() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"pixelsPerUnit\":{PixelsPerUnit},\"pivotX\":{PivotX},\"pivotY\":{PivotY}}}\n");
}
