namespace Brushfling.Engine;

/// <summary>An alpha mask shaped like its sprite, for sprites that should show only inside (or outside) a shape.</summary>
public sealed class SpriteMask : Component
{
    public Sprite? sprite;
}
