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

    /// <summary>The left shift key.</summary>
    Shift,

    /// <summary>The left alt key.</summary>
    Alt,

    /// <summary>The desktop's full-screen key.</summary>
    F11,
}
