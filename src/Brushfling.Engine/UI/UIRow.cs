namespace Brushfling.Engine;

/// <summary>
/// Lays the active children of its object side by side, left to right, <see cref="spacing"/> apart,
/// the whole row centred in its rectangle (or from its left edge, <see cref="alignLeft"/>): each
/// child as wide as it asks (<see cref="UIFitToText"/>) or as it was made, and the <see cref="fill"/>
/// child, if any, as wide as the room left. When the row needs more room than its rectangle has,
/// every child is narrowed by the same share, and labels that shrink to fit then shrink with them.
/// A child keeps its vertical anchors, pivot and offset. It runs after every update of the frame,
/// before the frame is drawn.
/// </summary>
public sealed class UIRow : Component
{
    public float spacing = 16f;
    public bool alignLeft;

    /// <summary>The child that takes the width the others leave (a status line beside a button).</summary>
    public UIRect? fill;

    private readonly List<(UIRect Rect, float Width)> parts = new();

    /// <summary>The width each child without a text to fit was made with, kept from the first time it is met, since the row narrows it.</summary>
    private readonly Dictionary<UIRect, float> madeWidths = new();

    protected internal override void AfterUpdates() => Arrange();

    protected internal override void OnEnabled() => Arrange();

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        parts.Clear();
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<UIRect>() is not { } rect) continue;
            var fit = child.SceneObject.GetComponent<UIFitToText>();
            fit?.Fit();
            if (!madeWidths.TryGetValue(rect, out var made)) madeWidths[rect] = made = rect.sizeDelta.X;
            parts.Add((rect, rect == fill ? 0f : fit?.PreferredWidth() ?? made));
        }
        if (parts.Count == 0) return;
        var frame = UIFrame.Inside(Transform, Host.Screen);
        var room = frame.Rect.Width / Math.Max(frame.Scale.X, 1e-6f);
        var gaps = spacing * (parts.Count - 1);
        var asked = 0f;
        foreach (var part in parts) asked += part.Width;
        var share = asked + gaps > room && asked > 0f ? Math.Max(0f, room - gaps) / asked : 1f;
        var left = fill is not null ? Math.Max(0f, room - gaps - asked * share) : 0f;
        var total = asked * share + gaps + left;
        var x = alignLeft ? 0f : (room - total) / 2f;
        foreach (var (rect, width) in parts)
        {
            var given = rect == fill ? left : width * share;
            rect.anchorMin = rect.anchorMin with { X = 0f };
            rect.anchorMax = rect.anchorMax with { X = 0f };
            rect.pivot = rect.pivot with { X = 0f };
            rect.anchoredPosition = rect.anchoredPosition with { X = x };
            rect.sizeDelta = rect.sizeDelta with { X = given };
            x += given + spacing;
        }
    }
}
