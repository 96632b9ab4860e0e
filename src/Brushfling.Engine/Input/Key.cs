namespace Brushfling.Engine;

/// <summary>The keys the game listens to. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    F11,
    LeftAlt,
    RightAlt,
    M,
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    Tab,
    Backspace,
    Delete,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftSuper,
    RightSuper,
    V,
    KeypadEnter,
}
