using System.Numerics;

namespace Brushfling.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom left and y upward; (X, Y) is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
}
