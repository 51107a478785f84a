namespace Engine.Input;

/// <summary>The keyboard keys the game listens to; desktop only.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    C,
    R,
    Space,
    Enter,
    Escape,
    Backquote,
    F12,
    T,
    Z,
    H,
    Backspace,
}
