namespace Brushfling.Game.Input;

/// <summary>
/// Lays its children side by side, centred in its rectangle, a gap apart: a word as wide as its
/// text, a glyph (a key cap or a gamepad button, its label as a child) as wide as its label and
/// padding, never narrower than it is high. Laid out whenever the row shows, with the real font.
/// </summary>
public sealed class PromptRow : Component
{
    public float gap = 16f;
    public float glyphPadding = 28f;

    protected override void OnEnabled() => Layout();

    protected override void BeforeFirstFrame() => Layout();

    public void Layout()
    {
        var parts = new List<(UIRect Rect, float Width)>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<UIRect>() is not { } rect) continue;
            parts.Add((rect, Width(rect)));
        }
        var total = parts.Sum(p => p.Width) + gap * Math.Max(0, parts.Count - 1);
        var x = -total / 2f;
        foreach (var (rect, width) in parts)
        {
            rect.anchoredPosition = new Vector2(x + width / 2f, 0f);
            rect.sizeDelta = rect.sizeDelta with { X = width };
            x += width + gap;
        }
    }

    private float Width(UIRect rect)
    {
        if (rect.GetComponent<UIText>() is { } word) return word.PreferredWidth;
        var label = rect.Transform.Children.Select(c => c.SceneObject.GetComponent<UIText>()).OfType<UIText>().FirstOrDefault();
        return Math.Max(rect.sizeDelta.Y, (label?.PreferredWidth ?? 0f) + glyphPadding);
    }
}
