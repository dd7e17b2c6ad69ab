namespace Skyduel.Platform.Input;

/// <summary>The keyboard keys the game listens to.</summary>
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
    Q,
    E,
    F,
    I,
    J,
    K,
    L,
    P,
    R,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,

    /// <summary>Either shift key.</summary>
    Shift,
}
