namespace Gunlight.Engine.Input;

/// <summary>The keys the game listens to; the host maps its keyboard onto these (either Alt key is <see cref="Alt"/>, either Shift key <see cref="Shift"/>).</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
    F11,
    Enter,
    Alt,
    Space,
    R,
    Q,
    E,
    P,
    Tab,
    Backspace,
    Plus,
    Minus,
    Shift,
}
