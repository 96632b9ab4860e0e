using System.Text.RegularExpressions;

namespace Brushfling.Engine;

/// <summary>The named placeholders of a catalog text: "{count}", "{name}", a lower-case letter and letters or digits, in braces.</summary>
public static partial class Placeholders
{
    [GeneratedRegex(@"\{[a-z][A-Za-z0-9]*\}")]
    private static partial Regex Pattern();

    /// <summary>The names in the text, each once, in the order they first appear.</summary>
    public static IReadOnlyList<string> Names(string text) =>
        Pattern().Matches(text).Select(m => m.Value[1..^1]).Distinct().ToList();

    /// <summary>Whether the text has a letter outside its placeholders: a text with none (a number, an arrow, "7 / 20") is shown as it is, in every language.</summary>
    public static bool HasLetters(string text)
    {
        var bare = Pattern().Replace(text, "");
        foreach (var c in bare)
            if (char.IsLetter(c)) return true;
        return false;
    }

    /// <summary>The text with its placeholders left out, for work on the words around them.</summary>
    internal static IEnumerable<(string Part, bool IsPlaceholder)> Split(string text)
    {
        var at = 0;
        foreach (Match match in Pattern().Matches(text))
        {
            if (match.Index > at) yield return (text[at..match.Index], false);
            yield return (match.Value, true);
            at = match.Index + match.Length;
        }
        if (at < text.Length) yield return (text[at..], false);
    }
}
