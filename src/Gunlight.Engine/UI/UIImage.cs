using Gunlight.Engine.Assets;

namespace Gunlight.Engine.UI;

/// <summary>A sprite (or a plain colour block when there is none) drawn in the element's rectangle, optionally filled partway.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite to draw; null draws a solid block of <see cref="UIGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A button's pressed sprite, shown in place of <see cref="Sprite"/> while set.</summary>
    public Sprite? StateSprite { get; internal set; }

    public Sprite? EffectiveSprite => StateSprite ?? Sprite;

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

    /// <summary>Draw the sprite at its own shape, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the picture goes inside the element's screen rectangle (smaller than it when keeping the sprite's shape).</summary>
    public RectF FitToSprite(RectF screenRect)
    {
        var sprite = EffectiveSprite;
        if (!PreserveAspect || sprite is null || sprite.Rect.Width <= 0 || sprite.Rect.Height <= 0) return screenRect;
        var aspect = (float)sprite.Rect.Width / sprite.Rect.Height;
        var width = screenRect.Width;
        var height = screenRect.Height;
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        return new RectF(screenRect.X + (screenRect.Width - width) * 0.5f, screenRect.Y + (screenRect.Height - height) * 0.5f, width, height);
    }

    /// <summary>Appends the filled region of <paramref name="screenRect"/> as triangles; returns the vertices added.</summary>
    public int BuildFillTriangles(RectF screenRect, List<UIVertex> triangles) =>
        UIFillGeometry.Build(screenRect, FillMethod, FillOrigin, FillClockwise, _fillAmount, triangles);
}
