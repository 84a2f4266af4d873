using Gunlight.Engine.Assets;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// A press-and-release button. It clicks when the pointer that pressed it comes up inside it while it is
/// interactable; coming up outside cancels. While held with the pointer inside, its graphic shows the pressed
/// tint (and the pressed sprite, if one is set); while not interactable, the disabled tint.
/// </summary>
public sealed class UIButton : Component, IUIPointerHandler
{
    private bool _interactable = true;
    private int _pointer = NoPointer;
    private bool _inside;
    private UIGraphic? _target;

    private const int NoPointer = int.MinValue;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshVisuals();
        }
    }

    /// <summary>The graphic that shows the state; by default the first graphic on the button's object.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target is not null && !_target.IsDestroyed ? _target : _target = Owner.GetComponent<UIGraphic>();
        set
        {
            if (_target is not null && !_target.IsDestroyed) Reset(_target);
            _target = value;
            RefreshVisuals();
        }
    }

    public UIColor NormalTint { get; set; } = UIColor.White;

    public UIColor PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public UIColor DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Shown on an image target while pressed; null keeps the normal sprite.</summary>
    public Sprite? PressedSprite { get; set; }

    /// <summary>Held down by a pointer that is still over the button.</summary>
    public bool IsPressed => _pointer != NoPointer && _inside;

    /// <summary>Clicks as if pressed and released (for keyboard shortcuts and scripts); nothing when not interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && _interactable) OnClick.Invoke();
    }

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    bool IUIPointerHandler.OnPointerDown(in PointerEvent pointer)
    {
        if (!_interactable || _pointer != NoPointer) return false;
        _pointer = pointer.PointerId;
        _inside = true;
        RefreshVisuals();
        return true;
    }

    void IUIPointerHandler.OnPointerDrag(in PointerEvent pointer)
    {
        if (pointer.PointerId != _pointer) return;
        var inside = Rect.ContainsScreenPoint(pointer.Position);
        if (inside == _inside) return;
        _inside = inside;
        RefreshVisuals();
    }

    void IUIPointerHandler.OnPointerUp(in PointerEvent pointer)
    {
        if (pointer.PointerId != _pointer) return;
        var inside = Rect.ContainsScreenPoint(pointer.Position);
        _pointer = NoPointer;
        _inside = false;
        RefreshVisuals();
        if (inside) Click();
    }

    void IUIPointerHandler.OnPointerCancel(int pointerId)
    {
        if (pointerId != _pointer) return;
        _pointer = NoPointer;
        _inside = false;
        RefreshVisuals();
    }

    protected internal override void OnCreate() => _ = Rect;

    protected internal override void OnActivate() => RefreshVisuals();

    protected internal override void OnDeactivate()
    {
        _pointer = NoPointer;
        _inside = false;
        var target = TargetGraphic;
        if (target is not null) Reset(target);
    }

    private void RefreshVisuals()
    {
        if (Owner is null) return;
        var target = TargetGraphic;
        if (target is null) return;
        target.StateTint = !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
        if (target is UIImage image) image.StateSprite = IsPressed && _interactable ? PressedSprite : null;
    }

    private static void Reset(UIGraphic graphic)
    {
        graphic.StateTint = UIColor.White;
        if (graphic is UIImage image) image.StateSprite = null;
    }
}
