using System.Numerics;
using Gunlight.Engine.Rendering;
using Gunlight.Engine.UI;

namespace Gunlight.Desktop.Showcase;

/// <summary>Where the showcase puts the things a screenshot check looks for.</summary>
public static class ShowcaseLayout
{
    /// <summary>The camera sits over the origin at this distance: 9 units high, 80 pixels per unit in a 720-pixel window.</summary>
    public const float CameraDistance = 5f;

    /// <summary>A plain magenta square of <see cref="MarkerSize"/> units, drawn over the floor.</summary>
    public static readonly Vector2 MarkerPosition = new(-5.5f, 1.5f);

    public const float MarkerSize = 1.2f;

    public static readonly RgbaColor MarkerColor = new(1f, 0f, 1f);

    /// <summary>The label whose letters are pure green, in reference units (1920 × 1080, y down).</summary>
    public static readonly RectF ReadyLabel = new(40f, 170f, 520f, 90f);

    public static readonly UIColor ReadyColor = new(0f, 1f, 0f);
}
