using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// What the handlers of one press are told. The same instance goes to every event of a press,
/// from its press to its release, so a handler may compare what it saw before.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is, in screen pixels with the origin at the bottom left and y upward.</summary>
    public Vector2 position;

    /// <summary>Where the press went down.</summary>
    public Vector2 pressPosition;

    /// <summary>Movement since the previous event of this press (zero at the press).</summary>
    public Vector2 delta;

    /// <summary>Taken at the press: 1, or the previous press's count + 1 for a quick second press in the same place (see <see cref="UIInput"/>).</summary>
    public int clickCount;

    /// <summary>The pointer has gone farther than <see cref="UIInput.DragThreshold"/> from the press position during this press.</summary>
    public bool dragging;

    /// <summary>Wheel notches for <see cref="IScrollHandler"/>, positive away from the player.</summary>
    public float scrollDelta;

    /// <summary>The object the press landed on: the top-most raycast target under it (null over no target).</summary>
    public SceneObject? pointerPress;
}
