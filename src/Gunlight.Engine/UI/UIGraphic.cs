using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>Something drawn in an element's rectangle: an image or a text label.</summary>
public abstract class UIGraphic : Component
{
    private UIRect? _rect;

    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>Takes pointer presses (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The element's rectangle (added when the graphic is created, if missing).</summary>
    public UIRect Rect => _rect is not null && !_rect.IsDestroyed ? _rect : _rect = Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    /// <summary>A button's state colour (pressed, disabled), multiplied into <see cref="Color"/>.</summary>
    public UIColor StateTint { get; internal set; } = UIColor.White;

    /// <summary>The colour drawn before canvas-group alpha: <see cref="Color"/> × <see cref="StateTint"/>.</summary>
    public UIColor EffectiveColor => Color * StateTint;

    protected internal override void OnCreate() => _ = Rect;
}
