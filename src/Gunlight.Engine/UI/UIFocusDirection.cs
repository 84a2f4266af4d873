namespace Gunlight.Engine.UI;

/// <summary>A way the focus can move between buttons; screen directions (up is toward the top of the window).</summary>
public enum UIFocusDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
}
