using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Gives its object a rectangle inside its parent's. The anchors mark a box in the parent's
/// rectangle (0 to 1 on each axis); the rectangle is that box grown by <see cref="sizeDelta"/>,
/// with its <see cref="pivot"/> moved by <see cref="anchoredPosition"/> from the same point of the
/// box. Sizes and offsets are in reference pixels. The object's local scale (x, y) scales the
/// rectangle and everything under it around the pivot; its position and rotation are not used.
/// The parent is the nearest object above with a UI rectangle, or the root canvas (the screen).
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Places the rectangle by a named anchor, an offset and a size.</summary>
    public void SetLayout(UILayout layout)
    {
        (anchorMin, anchorMax, pivot) = (layout.Anchor.Min, layout.Anchor.Max, layout.Anchor.Pivot);
        (anchoredPosition, sizeDelta) = (layout.Position, layout.Size);
    }

    /// <summary>The rectangle on screen, in pixels with the origin at the bottom left and y upward.</summary>
    public Rect GetScreenRect() => UIFrame.Inside(Transform, Host.Screen).Rect;

    internal UIFrame Place(UIFrame parent)
    {
        var box = parent.Rect;
        var boxMin = box.Min + anchorMin * box.Size;
        var boxSize = (anchorMax - anchorMin) * box.Size;
        var pivotPoint = boxMin + boxSize * pivot + anchoredPosition * parent.Scale;
        var ownScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var size = (boxSize + sizeDelta * parent.Scale) * ownScale;
        var min = pivotPoint - size * pivot;
        return new UIFrame(new Rect(min.X, min.Y, size.X, size.Y), parent.Scale * ownScale);
    }
}
