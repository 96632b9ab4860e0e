using System.Globalization;
using Brushfling.Engine;

namespace Brushfling;

/// <summary>
/// Every line of text on screen, with the box it is drawn in, in pixels of the window from its top
/// left: the interface's texts and the texts in the 3D scene (their boxes projected by the camera).
/// Written beside a screenshot of the same frame, it tells a measuring tool where to look for each
/// text's letters. One tab-separated line per text line: left, top, width, height, colour
/// (#rrggbbaa), line height in pixels, the text. A text partly or wholly under a solid image drawn after it is left out.
/// </summary>
internal static class TextList
{
    public static void Write(Host host, PlayArea area, string path)
    {
        var lines = new List<string> { "left\ttop\twidth\theight\tcolour\tsize\ttext" };
        var layout = UILayoutList.Of(host);
        foreach (var text in layout.Elements)
        {
            if (text.Kind != ElementKind.Text || (text.Item >= 0 && Covered(layout.Items, text.Item))) continue;
            var c = (Color32)text.Color;
            var (left, top) = LayoutListFile.Corner(text.Box, area);
            lines.Add(string.Join('\t', Number(left), Number(top), Number(text.Box.Width), Number(text.Box.Height), $"#{c.r:x2}{c.g:x2}{c.b:x2}{c.a:x2}",
                Number(text.Size), text.Text));
        }
        File.WriteAllLines(path, lines);
    }

    /// <summary>A text hidden, wholly or in part, under a solid image drawn after it (a wall header scrolled under the title bar).</summary>
    private static bool Covered(IReadOnlyList<UIDrawItem> items, int index)
    {
        var text = items[index].Rect;
        for (var j = index + 1; j < items.Count; j++)
        {
            var cover = items[j];
            // A veil over the window is see-through in places; only panels and bars hide what lies under them.
            if (cover.Text is not null || cover.CoversWindow || cover.Color.a < 0.95f) continue;
            if (cover.Rect.Intersect(text) is not null) return true;
        }
        return false;
    }

    internal static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
