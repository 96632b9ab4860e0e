using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Where a UI rectangle hangs in its parent's: the anchors' box (<see cref="Min"/> to
/// <see cref="Max"/>, 0 to 1 of the parent) and the <see cref="Pivot"/> it is placed and scaled
/// by. A point preset pins the rectangle to that point of the parent, turning around the same
/// point of its own; a stretch preset makes it follow the parent's width, height or both.
/// Another pivot: <c>UIAnchor.Top with { Pivot = UIPivot.Centre }</c>.
/// </summary>
public readonly record struct UIAnchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly UIAnchor Centre = At(UIPivot.Centre);
    public static readonly UIAnchor Top = At(UIPivot.Top);
    public static readonly UIAnchor Bottom = At(UIPivot.Bottom);
    public static readonly UIAnchor Left = At(UIPivot.Left);
    public static readonly UIAnchor Right = At(UIPivot.Right);
    public static readonly UIAnchor TopLeft = At(UIPivot.TopLeft);
    public static readonly UIAnchor TopRight = At(UIPivot.TopRight);

    /// <summary>The whole parent: a size of zero fills it, a negative one leaves a margin.</summary>
    public static readonly UIAnchor Fill = new(Vector2.Zero, Vector2.One, UIPivot.Centre);

    /// <summary>The parent's width along its top edge, hanging down from it.</summary>
    public static readonly UIAnchor TopStretch = new(UIPivot.TopLeft, UIPivot.TopRight, UIPivot.Top);

    /// <summary>The parent's width along its bottom edge, standing on it.</summary>
    public static readonly UIAnchor BottomStretch = new(Vector2.Zero, new Vector2(1f, 0f), UIPivot.Bottom);

    /// <summary>The parent's width across its middle.</summary>
    public static readonly UIAnchor MiddleStretch = new(UIPivot.Left, UIPivot.Right, UIPivot.Centre);

    /// <summary>The parent's height down its middle.</summary>
    public static readonly UIAnchor CentreStretch = new(UIPivot.Bottom, UIPivot.Top, UIPivot.Centre);

    private static UIAnchor At(Vector2 point) => new(point, point, point);
}
