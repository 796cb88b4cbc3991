namespace Vestrel.Engine;

/// <summary>The keys the game reads.</summary>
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
    Space,
    Escape,
    Enter,
    Backspace,
    F11,
    F12,
}
