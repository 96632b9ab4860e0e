using Brushfling.Engine;

namespace Brushfling;

/// <summary>
/// The screen's layout in one frame as a tab-separated file (see <see cref="UILayoutList"/>), for a
/// program that checks it: a header line, then one line per element, back to front: its kind
/// (text, button, field, panel, tile, canvas), its box in pixels of the window from its top left,
/// its text (a text's line), its name under its parents, the element it lies in (elements count
/// from 1 in the order of the file; 0: none, the screen), its layer, whether a scrolled area cuts it,
/// and whether it is part of the 3D scene (the canvas, the texts on the easel) rather than of the interface.
/// </summary>
internal static class LayoutListFile
{
    public const string Header = "kind\tleft\ttop\twidth\theight\ttext\tname\tparent\tlayer\tclipped\tscene";

    public static void Write(Host host, PlayArea area, string path)
    {
        var lines = new List<string> { Header };
        foreach (var element in UILayoutList.Of(host).Elements)
        {
            var (left, top) = Corner(element.Box, area);
            lines.Add(string.Join('\t', element.Kind.ToString().ToLowerInvariant(), TextList.Number(left), TextList.Number(top),
                TextList.Number(element.Box.Width), TextList.Number(element.Box.Height), Clean(element.Text), Clean(element.Name),
                element.Parent + 1, element.Layer, element.Clipped ? 1 : 0, element.InScene ? 1 : 0));
        }
        File.WriteAllLines(path, lines);
    }

    /// <summary>The top-left corner of a box of the play area (y upward from its bottom) in the window's pixels (y downward from its top).</summary>
    public static (float Left, float Top) Corner(Rect box, PlayArea area) => (area.X + box.X, area.Y + area.Height - box.Top);

    /// <summary>A tab or line break in a text would break the file's columns.</summary>
    private static string Clean(string text) => text.Replace('\t', ' ').Replace('\n', ' ');
}
