namespace Brushfling.Engine;

/// <summary>
/// Stacks the active children of its object from the top down, each hanging from its parent's top
/// edge at its own height, <see cref="spacing"/> apart, after <see cref="paddingTop"/>; a child
/// keeps its horizontal anchors, pivot and offset. With <see cref="fitHeight"/> the rectangle
/// takes the stack's height (plus <see cref="paddingBottom"/>), so a panel whose row is switched
/// off closes up instead of keeping a gap. It runs after every update of the frame, before the
/// frame is drawn, so a row switched on or off shows in its place in that same frame; a row that
/// fits its text (<see cref="UIFitToText"/>) is fitted first.
/// </summary>
public sealed class UIStack : Component
{
    public float spacing = 20f;
    public float paddingTop;
    public float paddingBottom;
    public bool fitHeight = true;

    protected internal override void AfterUpdates() => Arrange();

    /// <summary>A panel shown again is arranged before its first frame is drawn.</summary>
    protected internal override void OnEnabled() => Arrange();

    /// <summary>Places the rows now.</summary>
    public void Arrange()
    {
        var y = paddingTop;
        var first = true;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<UIRect>() is not { } row) continue;
            child.SceneObject.GetComponent<UIFitToText>()?.Fit();
            if (!first) y += spacing;
            first = false;
            row.anchorMin = row.anchorMin with { Y = 1f };
            row.anchorMax = row.anchorMax with { Y = 1f };
            row.pivot = row.pivot with { Y = 1f };
            row.anchoredPosition = row.anchoredPosition with { Y = -y };
            y += row.sizeDelta.Y;
        }
        if (fitHeight && GetComponent<UIRect>() is { } own) own.sizeDelta = own.sizeDelta with { Y = y + paddingBottom };
    }
}
