using System.Text;

namespace Brushfling.Engine;

/// <summary>
/// A text made strange the way a translation may be, to find what would break: its letters
/// accented (so a missing accent in the fonts shows), 40 % longer (so a longer language's words
/// that would not fit show) and bracketed (so a text cut at either end shows). Placeholders and
/// line breaks stay as they are.
/// </summary>
public static class PseudoText
{
    private const string Plain = "AaCcEeIiNnOoUuYySsZzGgDdLlRrTtKkHhWw";
    private const string Accented = "ÅåÇçÉéÎîÑñÖöÛüÝýŠšŽžĞğĐđĹĺŘřŢţĶķĤĥŴŵ";

    /// <summary>How much longer the text becomes.</summary>
    public const float Growth = 1.4f;

    /// <summary>The text made strange, line by line.</summary>
    public static string Of(string text) =>
        Placeholders.HasLetters(text) ? string.Join('\n', text.Split('\n').Select(Line)) : text;

    private static string Line(string text)
    {
        var made = new StringBuilder("[");
        foreach (var (part, isPlaceholder) in Placeholders.Split(text))
        {
            if (isPlaceholder)
            {
                made.Append(part);
                continue;
            }
            foreach (var c in part)
            {
                var at = Plain.IndexOf(c, StringComparison.Ordinal);
                made.Append(at >= 0 ? Accented[at] : c);
            }
        }
        // The brackets count toward the growth; the rest is a tail of filler before the closing bracket.
        var wanted = (int)MathF.Ceiling(Math.Max(text.Length, 1) * Growth) - text.Length - 2;
        for (var i = 0; i < wanted; i++) made.Append(i % 4 == 3 ? ' ' : '~');
        return made.Append(']').ToString();
    }
}
