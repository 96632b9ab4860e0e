using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A UI rectangle's place, as a builder writes it: the anchor preset, the offset of the pivot from
/// the anchor's point, and the size (added to the anchors' box: the whole size for a point anchor,
/// a margin for a stretch), both in reference pixels.
/// </summary>
public sealed record UILayout
{
    public required UIAnchor Anchor { get; init; }
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; }
}
