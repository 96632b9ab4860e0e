using System.Numerics;

namespace Brushfling.Engine;

/// <summary>A rectangle in screen pixels, origin at the bottom left and y upward; (X, Y) is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public float Right => X + Width;
    public float Top => Y + Height;

    /// <summary>The part of this rectangle inside <paramref name="other"/>; none when they do not meet.</summary>
    public Rect? Intersect(Rect other)
    {
        var (left, bottom) = (Math.Max(X, other.X), Math.Max(Y, other.Y));
        var (right, top) = (Math.Min(Right, other.Right), Math.Min(Top, other.Top));
        return right > left && top > bottom ? new Rect(left, bottom, right - left, top - bottom) : null;
    }
}
