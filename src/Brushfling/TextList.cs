using System.Globalization;
using System.Numerics;
using Brushfling.Engine;
using Brushfling.Engine.Raylib;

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
        var fonts = host.Backend.Fonts;
        var ui = new UIDrawList();
        ui.Build(host);
        for (var index = 0; index < ui.Items.Count; index++)
        {
            var item = ui.Items[index];
            if (item.Text is not { } text || item.Color.a <= 0.05f || Covered(ui.Items, index)) continue;
            var rows = text.Split('\n');
            var top = item.Rect.Y + item.Rect.Height / 2f + rows.Length * item.FontSize / 2f;
            for (var i = 0; i < rows.Length; i++)
            {
                var width = fonts.MeasureWidth(rows[i], item.FontSize);
                var left = item.Alignment switch
                {
                    TextAlignment.Left => item.Rect.X,
                    TextAlignment.Right => item.Rect.X + item.Rect.Width - width,
                    _ => item.Rect.X + (item.Rect.Width - width) / 2f,
                };
                var rowTop = top - i * item.FontSize;
                lines.Add(Line(area.X + left, area.Y + area.Height - rowTop, width, item.FontSize, item.Color, item.FontSize, rows[i]));
            }
        }
        if (host.Graphics.MainCamera is { } camera)
            foreach (var text in host.Graphics.Texts)
                if (text.text.Length > 0 && text.color.a > 0.05f) AddScene(lines, text, camera, fonts, area);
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
            var r = cover.Rect;
            if (r.X < text.X + text.Width && text.X < r.X + r.Width && r.Y < text.Y + text.Height && text.Y < r.Y + r.Height) return true;
        }
        return false;
    }

    /// <summary>A 3D text's lines, each box's corners carried through the text's transform and the camera.</summary>
    private static void AddScene(List<string> lines, TextMesh text, Camera camera, IFontMetrics fonts, PlayArea area)
    {
        var rows = text.text.Split('\n');
        var size = text.characterSize;
        for (var i = 0; i < rows.Length; i++)
        {
            var width = fonts.MeasureWidth(rows[i], size);
            var left = text.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => -width, _ => -width / 2f };
            var top = rows.Length * size / 2f - i * size;
            var corners = new[] { new Vector2(left, top), new Vector2(left + width, top), new Vector2(left, top - size), new Vector2(left + width, top - size) }
                .Select(c => camera.WorldToScreenPoint(Vector3.Transform(new Vector3(c, 0f), text.Transform.LocalToWorld)))
                .ToArray();
            var (minX, maxX) = (corners.Min(c => c.X), corners.Max(c => c.X));
            var (minY, maxY) = (corners.Min(c => c.Y), corners.Max(c => c.Y));
            lines.Add(Line(area.X + minX, area.Y + area.Height - maxY, maxX - minX, maxY - minY, text.color, maxY - minY, rows[i]));
        }
    }

    private static string Line(float left, float top, float width, float height, Color colour, float size, string text)
    {
        var c = (Color32)colour;
        return string.Join('\t', Number(left), Number(top), Number(width), Number(height), $"#{c.r:x2}{c.g:x2}{c.b:x2}{c.a:x2}", Number(size), text);
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
