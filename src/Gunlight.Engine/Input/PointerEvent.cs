using System.Numerics;

namespace Gunlight.Engine.Input;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}

/// <summary>A pointer (the mouse's left button or one touch) going down, moving or coming up, in screen pixels (y down).</summary>
public readonly record struct PointerEvent(int PointerId, PointerEventKind Kind, Vector2 Position);
