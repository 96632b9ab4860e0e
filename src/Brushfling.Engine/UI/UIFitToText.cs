namespace Brushfling.Engine;

/// <summary>
/// Makes its rectangle as wide as its text needs (its own <see cref="UIText"/>, or the first one
/// among its children: a button's label), plus <see cref="padding"/> on each side, never narrower
/// than <see cref="minWidth"/> nor wider than <see cref="maxWidth"/> (0: no limit); so a button
/// grows with a longer word or larger text instead of letting its label spill out (unless
/// <see cref="fitWidth"/> is off). With <see cref="fitHeight"/> a wrapped text's rectangle takes
/// the height of its lines at the width it has. It fits after
/// every update of the frame; a <see cref="UIRow"/> or <see cref="UIStack"/> it stands in fits it
/// first, and a row sets the width it is given.
/// </summary>
public sealed class UIFitToText : Component
{
    public float padding;
    public float minWidth;
    public float maxWidth;
    public bool fitWidth = true;
    public bool fitHeight;

    /// <summary>The width its text asks for, in reference pixels, within the limits.</summary>
    public float PreferredWidth()
    {
        var wanted = Text() is { } text ? text.PreferredWidth + 2f * padding : 0f;
        wanted = Math.Max(wanted, minWidth);
        return maxWidth > 0f ? Math.Min(wanted, maxWidth) : wanted;
    }

    /// <summary>Fits the rectangle now.</summary>
    public void Fit()
    {
        if (GetComponent<UIRect>() is not { } rect) return;
        if (fitWidth && !InRow) rect.sizeDelta = rect.sizeDelta with { X = PreferredWidth() - (rect.anchorMax.X - rect.anchorMin.X) * ParentWidth(rect) };
        if (fitHeight && Text() is { wrap: true } text)
        {
            var width = UIFrame.Inside(Transform, Host.Screen).Rect.Width / UIFrame.Inside(Transform.Parent, Host.Screen).Scale.X;
            var size = text.fontSize * Host.TextScale;
            rect.sizeDelta = rect.sizeDelta with { Y = TextWrap.Lines(Host.Backend.Fonts, text.text, size, width).Count * size };
        }
    }

    protected internal override void AfterUpdates() => Fit();

    protected internal override void OnEnabled() => Fit();

    private bool InRow => Transform.Parent?.SceneObject.GetComponent<UIRow>() is { Enabled: true };

    private UIText? Text()
    {
        if (GetComponent<UIText>() is { } own) return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UIText>() is { } label) return label;
        return null;
    }

    /// <summary>The parent's width in reference pixels, for a rectangle stretched across it.</summary>
    private float ParentWidth(UIRect rect)
    {
        if (rect.anchorMax.X == rect.anchorMin.X) return 0f;
        var parent = UIFrame.Inside(Transform.Parent, Host.Screen);
        return parent.Rect.Width / parent.Scale.X;
    }
}
