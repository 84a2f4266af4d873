namespace Gunlight.Engine.UI;

/// <summary>
/// What a pointer lands on: the topmost element that takes presses (<see cref="Target"/>; null when the pointer
/// is over no UI) and the nearest press handler at or above it, when that handler may react now.
/// </summary>
public readonly record struct UIHit(UIRect? Target, IUIPointerHandler? Handler)
{
    public bool IsOverUI => Target is not null;
}
