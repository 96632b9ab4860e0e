/*
 * Splits the text at newlines, then fills each paragraph's lines greedily, measuring each trial
 * line whole with the given font metrics.
 */
using System.Text;

namespace Brushfling.Engine;

/// <summary>Breaks a text into lines no wider than a width: at spaces, and inside a word longer than a whole line (a path).</summary>
public static class TextWrap
{
    public static IReadOnlyList<string> Lines(IFontMetrics fonts, string text, float size, float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var tried = line.Length == 0 ? word : line + " " + word;
                if (fonts.MeasureWidth(tried, size) <= width)
                {
                    line.Clear().Append(tried);
                    continue;
                }
                // An empty line is not emitted, so an overlong first word leaves no blank line
                // before it.
                if (line.Length > 0) lines.Add(line.ToString());
                line.Clear();
                var rest = word;
                while (rest.Length > 1 && fonts.MeasureWidth(rest, size) > width)
                {
                    // Starting at one character guarantees progress even when the width is
                    // narrower than a glyph. With room for four equal-width characters,
                    // "abcdefghij" gives "abcd" and "efgh", leaving "ij".
                    var fits = 1;
                    while (fits < rest.Length && fonts.MeasureWidth(rest[..(fits + 1)], size) <= width) fits++;
                    lines.Add(rest[..fits]);
                    rest = rest[fits..];
                }
                line.Append(rest);
            }
            // Runs even for an empty paragraph, so blank lines survive.
            lines.Add(line.ToString());
        }
        return lines;
    }
}
