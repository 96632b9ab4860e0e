namespace Brushfling.Engine;

/// <summary>
/// The user interface of a host as a list of things to draw, back to front: root canvases by
/// sorting order (then in the order they were enabled), and inside a canvas each object before its
/// children and children in sibling order. Inactive objects, disabled canvases and branches whose
/// alpha has fallen to zero add nothing. A button that cannot be pressed fades its branch; the
/// object under the mouse that a click would press (<see cref="UIInput.Hovered"/>) has its own
/// images drawn lit. The focus ring (see <see cref="UIFocus"/>) comes last, over everything, at its
/// object's rectangle and alpha. Built for a <see cref="UILayoutList"/>, it also tells that list
/// every element on the way (nothing is kept for it otherwise).
/// </summary>
public sealed class UIDrawList
{
    /// <summary>How far toward white, and toward opaque, the hovered object's images are drawn (a clear one stays clear).</summary>
    public const float HoverLight = 0.25f;
    public const float HoverOpacity = 0.5f;

    private readonly List<UIDrawItem> items = new();
    private readonly List<UICanvas> roots = new();
    private Rect screen;
    private SceneObject? ringed;
    private SceneObject? hovered;
    private float textScale = 1f;
    private IFontMetrics? fonts;
    private readonly Dictionary<(string, float, float), string> wrapped = new();
    private (UIFrame Frame, float Alpha)? ring;
    private UILayoutList? layout;

    public IReadOnlyList<UIDrawItem> Items => items;

    public void Build(Host host) => Build(host, null);

    internal void Build(Host host, UILayoutList? layout)
    {
        this.layout = layout;
        items.Clear();
        screen = new Rect(0, 0, host.Screen.Width, host.Screen.Height);
        UIRegistry.Of(host).RootsInDrawOrder(roots);
        textScale = host.TextScale;
        fonts = host.Backend.Fonts;
        ringed = host.UIFocus.RingShown ? host.UIFocus.Focused : null;
        hovered = host.UIInput.Hovered;
        ring = null;
        foreach (var canvas in roots) Visit(canvas.Transform, canvas.RootFrame(host.Screen), 1f, isRoot: true, UILayoutList.Scope.Screen);
        if (ring is { } shown) AddRing(host.UIFocus, shown.Frame, shown.Alpha);
    }

    /// <summary>Four bars round the rectangle, a gap away from it.</summary>
    private void AddRing(UIFocus focus, UIFrame frame, float alpha)
    {
        var width = focus.ringWidth * frame.Scale.Y;
        var gap = focus.ringGap * frame.Scale.Y;
        var r = frame.Rect;
        var (left, bottom, right, top) = (r.X - gap - width, r.Y - gap - width, r.X + r.Width + gap, r.Y + r.Height + gap);
        var color = Faded(focus.ringColor, alpha);
        var outer = right + width - left;
        items.Add(new UIDrawItem(new Rect(left, bottom, outer, width), color, null, null, 0f, TextAlignment.Left));
        items.Add(new UIDrawItem(new Rect(left, top, outer, width), color, null, null, 0f, TextAlignment.Left));
        items.Add(new UIDrawItem(new Rect(left, bottom + width, width, top - bottom - width), color, null, null, 0f, TextAlignment.Left));
        items.Add(new UIDrawItem(new Rect(right, bottom + width, width, top - bottom - width), color, null, null, 0f, TextAlignment.Left));
    }

    private void Visit(Transform transform, UIFrame frame, float alpha, bool isRoot, UILayoutList.Scope scope)
    {
        var obj = transform.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (!isRoot)
        {
            var nested = obj.GetComponent<UICanvas>();
            if (nested is not null && !nested.Enabled) return;
            var rect = obj.GetComponent<UIRect>();
            if (rect is not null) frame = rect.Place(frame);
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } group) alpha *= Math.Clamp(group.alpha, 0f, 1f);
            else if (components[i] is UIButton { Enabled: true, interactable: false }) alpha *= UIButton.DisabledAlpha;
        if (alpha <= 0f) return;
        if (obj == ringed) ring = (frame, alpha);
        var lit = obj == hovered;
        if (layout is not null && !isRoot) scope = layout.Enter(obj, frame.Rect, scope);

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled || component.IsDestroyed) continue;
            if (component is UIImage image)
                items.Add(new UIDrawItem(image.coversWindow ? screen : frame.Rect, Faded(lit ? Lit(image.color) : image.color, alpha), image.sprite, null, 0f, TextAlignment.Left,
                    CoversWindow: image.coversWindow));
            else if (component is UIText text && !string.IsNullOrEmpty(text.text))
            {
                var size = text.SizeIn(fonts!, text.fontSize * textScale * frame.Scale.Y, frame.Rect);
                var shown = text.wrap ? Wrapped(text.text, size, frame.Rect.Width) : text.text;
                items.Add(new UIDrawItem(frame.Rect, Faded(text.color, alpha), null, shown, size, text.alignment, Faded(text.outline, alpha * text.color.a)));
                layout?.AddText(obj, items[^1], scope);
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], frame, alpha, isRoot: false, scope);
    }

    /// <summary>A wrapped text, worked out again only when the text, its size or its width changes.</summary>
    private string Wrapped(string text, float size, float width)
    {
        var key = (text, size, width);
        if (wrapped.TryGetValue(key, out var lines)) return lines;
        if (wrapped.Count > 256) wrapped.Clear();
        return wrapped[key] = string.Join('\n', TextWrap.Lines(fonts!, text, size, width));
    }

    private static Color Faded(Color color, float alpha) => color.WithAlpha(color.a * alpha);

    private static Color Lit(Color color) =>
        new(color.r + (1f - color.r) * HoverLight, color.g + (1f - color.g) * HoverLight, color.b + (1f - color.b) * HoverLight,
            color.a > 0f ? color.a + (1f - color.a) * HoverOpacity : 0f);
}
