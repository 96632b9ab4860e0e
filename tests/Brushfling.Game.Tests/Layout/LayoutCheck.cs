using System.Globalization;

namespace Brushfling.Game.Tests.Layout;

/// <summary>
/// What is wrong with a screen's layout (see <see cref="UILayoutList"/>), each fault one sentence:
/// an element that leaves the screen, a text or control that leaves the button, field, panel or
/// tile it is in, and, among the elements of one layer, two that overlap: texts with texts or
/// with a box they are not in, boxes with boxes that do not hold each other, and anything of the
/// interface over the canvas. What a scrolled area cuts is checked only for overlaps, by the part
/// that shows. Boxes may touch: a pixel of overlap is rounding.
/// </summary>
internal static class LayoutCheck
{
    private const float Slack = 1f;

    public static List<string> Faults(IReadOnlyList<UIElement> elements, ScreenSize screen)
    {
        var faults = new List<string>();
        var whole = new Rect(0, 0, screen.Width, screen.Height);
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.Clipped) continue;
            if (!Inside(e.Box, whole)) faults.Add($"{Describe(e)} leaves the screen ({Show(e.Box)} in {screen.Width} x {screen.Height})");
            if (e.Parent >= 0 && !elements[e.Parent].Clipped && !Inside(e.Box, elements[e.Parent].Box))
                faults.Add($"{Describe(e)} leaves {Describe(elements[e.Parent])} ({Show(e.Box)} in {Show(elements[e.Parent].Box)})");
        }
        for (var i = 0; i < elements.Count; i++)
            for (var j = i + 1; j < elements.Count; j++)
                if (Clash(elements, i, j)) faults.Add($"{Describe(elements[i])} and {Describe(elements[j])} overlap ({Show(elements[i].Box)}, {Show(elements[j].Box)})");
        return faults;
    }

    private static bool Clash(IReadOnlyList<UIElement> elements, int i, int j)
    {
        var (a, b) = (elements[i], elements[j]);
        if (a.Layer != b.Layer || Holds(elements, i, j) || Holds(elements, j, i)) return false;
        // Texts of the scene (a praise that pops over the canvas, the nameplate) are the scene's own business.
        if (a.InScene && b.InScene) return false;
        if (a.Box.Intersect(b.Box) is not { } both || both.Width <= Slack || both.Height <= Slack) return false;
        return true;
    }

    /// <summary>Whether element <paramref name="outer"/> is one of those <paramref name="inner"/> lies in.</summary>
    private static bool Holds(IReadOnlyList<UIElement> elements, int outer, int inner)
    {
        for (var p = elements[inner].Parent; p >= 0; p = elements[p].Parent)
            if (p == outer) return true;
        return false;
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Top <= outer.Top + Slack;

    private static string Describe(UIElement e) =>
        e.Kind == ElementKind.Text ? $"the text \"{e.Text}\" ({e.Name})" : $"the {e.Kind.ToString().ToLowerInvariant()} {e.Name}";

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}");
}
