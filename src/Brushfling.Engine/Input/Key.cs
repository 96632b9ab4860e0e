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
}
