namespace Gunlight.Engine.UI;

/// <summary>A sprite (or a plain colour block when there is none) drawn in the element's rectangle, optionally filled partway.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite to draw; the host knows its type (an asset-store sprite). Null draws a solid block.</summary>
    public object? Sprite { get; set; }

    /// <summary>A button's pressed sprite, shown in place of <see cref="Sprite"/> while set.</summary>
    public object? StateSprite { get; internal set; }

    public object? EffectiveSprite => StateSprite ?? Sprite;

    public UIFillMethod FillMethod { get; set; } = UIFillMethod.None;

    public UIFillOrigin FillOrigin { get; set; } = UIFillOrigin.Top;

    /// <summary>Radial fills only: sweep clockwise on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool IsFilled => FillMethod != UIFillMethod.None;

    /// <summary>Appends the filled region of <paramref name="screenRect"/> as triangles; returns the vertices added.</summary>
    public int BuildFillTriangles(RectF screenRect, List<UIVertex> triangles) =>
        UIFillGeometry.Build(screenRect, FillMethod, FillOrigin, FillClockwise, _fillAmount, triangles);
}
