using System.Numerics;
using Gunlight.Engine.Input;
using Gunlight.Engine.Objects;

namespace Gunlight.Engine.UI;

/// <summary>
/// An on-screen stick. A press inside its rectangle captures that pointer (mouse or one touch) until it comes up;
/// the stick reads the pointer's offset from its centre, as a fraction of its radius, y up, at most 1 long.
/// Releasing returns it to zero at once. Keyboard and gamepad mappings <see cref="Drive"/> it instead while no
/// pointer holds it, so the stick on screen always shows what the game reads. The optional
/// <see cref="Handle"/> is moved to show the deflection.
/// </summary>
public sealed class UIJoystick : Component, IUIPointerHandler
{
    private const int NoPointer = int.MinValue;

    private int _pointer = NoPointer;
    private Vector2 _pointerValue;
    private Vector2 _drivenValue;
    private bool _drivenDown;

    /// <summary>Fraction of half the rectangle's smaller side that counts as full deflection.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>Deflections shorter than this read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>The knob's rectangle (a child anchored and pivoted at the stick's centre), moved to show the deflection.</summary>
    public UIRect? Handle { get; set; }

    public float Horizontal => Direction.X;

    public float Vertical => Direction.Y;

    /// <summary>(<see cref="Horizontal"/>, <see cref="Vertical"/>), y up, length at most 1.</summary>
    public Vector2 Direction
    {
        get
        {
            if (!IsActiveAndEnabled) return Vector2.Zero;
            var value = IsCaptured ? _pointerValue : _drivenValue;
            return value.Length() < DeadZone ? Vector2.Zero : value;
        }
    }

    /// <summary>From the moment a finger (or a mapped device) goes down on the stick until it lifts.</summary>
    public bool IsPointDown => IsActiveAndEnabled && (IsCaptured || _drivenDown);

    /// <summary>A pointer holds the stick (mappings cannot drive it meanwhile).</summary>
    public bool IsCaptured => _pointer != NoPointer;

    public int CapturedPointerId => _pointer;

    public UIRect Rect => Owner.GetComponent<UIRect>() ?? Owner.AddComponent<UIRect>();

    /// <summary>Sets the stick from a mapped device; ignored while a pointer holds it.</summary>
    public void Drive(Vector2 value, bool pointDown)
    {
        _drivenValue = ClampLength(value);
        _drivenDown = pointDown;
        MoveHandle();
    }

    bool IUIPointerHandler.OnPointerDown(in PointerEvent pointer)
    {
        if (IsCaptured) return false;
        _pointer = pointer.PointerId;
        _pointerValue = ValueAt(pointer.Position);
        MoveHandle();
        return true;
    }

    void IUIPointerHandler.OnPointerDrag(in PointerEvent pointer)
    {
        if (pointer.PointerId != _pointer) return;
        _pointerValue = ValueAt(pointer.Position);
        MoveHandle();
    }

    void IUIPointerHandler.OnPointerUp(in PointerEvent pointer)
    {
        if (pointer.PointerId == _pointer) ReleasePointer();
    }

    void IUIPointerHandler.OnPointerCancel(int pointerId)
    {
        if (pointerId == _pointer) ReleasePointer();
    }

    protected internal override void OnCreate() => _ = Rect;

    protected internal override void OnDeactivate()
    {
        ReleasePointer();
        _drivenValue = Vector2.Zero;
        _drivenDown = false;
        MoveHandle();
    }

    private void ReleasePointer()
    {
        _pointer = NoPointer;
        _pointerValue = Vector2.Zero;
        MoveHandle();
    }

    private Vector2 ValueAt(Vector2 screen)
    {
        var rect = Rect.ScreenRect;
        var radius = MathF.Min(MathF.Abs(rect.Width), MathF.Abs(rect.Height)) * 0.5f * HandleRange;
        if (radius <= 0f) return Vector2.Zero;
        var offset = (screen - rect.Center) / radius;
        return ClampLength(new Vector2(offset.X, -offset.Y));
    }

    private void MoveHandle()
    {
        if (Handle is null || Handle.IsDestroyed || Owner is null) return;
        var size = Rect.LocalRect.Size;
        var radius = MathF.Min(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f * HandleRange;
        var value = IsCaptured ? _pointerValue : _drivenValue;
        Handle.Position = new Vector2(value.X, -value.Y) * radius;
    }

    private static Vector2 ClampLength(Vector2 value)
    {
        if (float.IsNaN(value.X) || float.IsNaN(value.Y)) return Vector2.Zero;
        var length = value.Length();
        return length > 1f ? value / length : value;
    }
}
