using Gunlight.Engine.Assets;

namespace Gunlight.Engine.UI;

public enum UIDrawKind
{
    Image,
    Text,
}

/// <summary>
/// One thing to draw, in draw order. Images: draw <see cref="Sprite"/> (a solid block when null) over
/// <see cref="ScreenRect"/> tinted <see cref="Color"/>, or, when <see cref="UIImage.IsFilled"/>, only the triangles
/// from <see cref="UIImage.BuildFillTriangles"/>. Text: <see cref="UIText.Runs"/> at <see cref="UIText.FontSize"/> ×
/// <see cref="Scale"/> pixels, each run's colour from <see cref="TextRun.Resolve"/> with <see cref="Color"/>.
/// </summary>
public readonly record struct UIDrawItem(
    UIDrawKind Kind,
    RectF ScreenRect,
    UIColor Color,
    Sprite? Sprite,
    UIGraphic Graphic,
    float Scale,
    int CanvasSortOrder)
{
    public UIImage? Image => Graphic as UIImage;

    public UIText? Text => Graphic as UIText;
}
