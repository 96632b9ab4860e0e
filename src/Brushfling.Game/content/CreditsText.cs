using System.Text;
using System.Text.RegularExpressions;
using Brushfling.Game.Options;

namespace Brushfling.Game.Content;

/// <summary>
/// The credits and licence texts shipped with the game, laid out for a player to read: their
/// headings as headings, paragraphs joined up again where the files break their lines, list items
/// on lines of their own, links as plain addresses and no marks of their markup left over. A
/// licence file that has no heading of its own is shown under its licence's name.
/// </summary>
public static partial class CreditsText
{
    private const string Missing = "This file is missing from the game's folder.";

    /// <summary>
    /// The files, in the order they are shown, relative to the content folder: the credits, the game's licence
    /// and the content's licences, then the notices of the libraries the release bundles (beside the content
    /// folder, as the game's licence is), which the release script writes; a build from the source has none.
    /// Each has the name shown over it when it has no heading of its own (a licence's own name stays as it is;
    /// the others are the game's words, in the player's language), and what is said when it is not there.
    /// </summary>
    public static readonly (string File, string? Title, bool TitleIsName, string WhenMissing)[] Files =
    [
        (Path.Combine("licenses", "CREDITS.md"), null, false, Missing),
        (Path.Combine("..", "LICENSE"), "Brushfling's licence", false, Missing),
        (Path.Combine("licenses", "MaterialDesignIcons-LICENSE.txt"), "Pictogrammers Free License", true, Missing),
        (Path.Combine("licenses", "Apache-2.0.txt"), "Apache License 2.0", true, Missing),
        (Path.Combine("fonts", "Comfortaa-OFL.txt"), "SIL Open Font License 1.1", true, Missing),
        (Path.Combine("..", "THIRD-PARTY-NOTICES.txt"), "The libraries in the game", false, "The release script writes this list into the game's folder; a build from the source has none."),
    ];

    /// <summary>Far more than any licence text takes (the notices of every bundled library take about 240 KB).</summary>
    private const long SizeLimit = 2 * 1024 * 1024;

    /// <summary>Every file's text in its place (the licences as they are written); a file that cannot be read says so there, and once in the log.</summary>
    public static IReadOnlyList<ScrollingText.Paragraph> Read(string contentPath, Language words)
    {
        var paragraphs = new List<ScrollingText.Paragraph>();
        foreach (var (file, shownTitle, titleIsName, whenMissing) in Files)
        {
            var title = shownTitle is null || titleIsName ? shownTitle : words.Of(shownTitle);
            string text;
            try
            {
                text = OutsideFile.ReadText(Path.Combine(contentPath, file), SizeLimit) ?? words.Of(whenMissing);
            }
            catch (IOException e)
            {
                Log.Warning($"The licence file {file} cannot be read: {e.Message}");
                text = words.Of("This file cannot be read.");
            }
            var read = Paragraphs(text);
            // A file that opens with a heading of its own (or a short first line standing alone) is shown under it; the others under their licence's name.
            if (read is [var head, ..] && (head.Kind is ScrollingText.Kind.Title or ScrollingText.Kind.Heading || StandsAsTitle(head))) read[0] = head with { Kind = ScrollingText.Kind.Title };
            else if (title is not null) paragraphs.Add(new(ScrollingText.Kind.Title, title));
            paragraphs.AddRange(read);
        }
        return paragraphs;
    }

    /// <summary>
    /// A text file as a reader sees it: "# " a title, "## " (or an underlined line, or a short line
    /// in capitals) a heading, a line starting a list ("- ", "1. ", "(a) ") an item of its own,
    /// other lines joined into their paragraph up to a blank line, rules left out.
    /// </summary>
    public static List<ScrollingText.Paragraph> Paragraphs(string text)
    {
        var paragraphs = new List<ScrollingText.Paragraph>();
        var words = new StringBuilder();
        var kind = ScrollingText.Kind.Body;

        void End()
        {
            if (words.Length > 0) paragraphs.Add(new(kind, Inline(words.ToString())));
            words.Clear();
            kind = ScrollingText.Kind.Body;
        }

        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) End();
            else if (Rule().IsMatch(line))
            {
                // An underline makes the single line above it a heading; any other rule is only a rule.
                if (kind == ScrollingText.Kind.Body && words.Length > 0 && !words.ToString().Contains('\u0001'))
                    kind = line[0] == '=' ? ScrollingText.Kind.Title : ScrollingText.Kind.Heading;
                End();
            }
            else if (line.StartsWith('#'))
            {
                End();
                var level = line.TakeWhile(c => c == '#').Count();
                paragraphs.Add(new(level == 1 ? ScrollingText.Kind.Title : ScrollingText.Kind.Heading, Inline(line[level..].Trim())));
            }
            else if (Capitals(line))
            {
                End();
                paragraphs.Add(new(ScrollingText.Kind.Heading, Inline(line)));
            }
            else if (ListItem().IsMatch(line))
            {
                End();
                kind = ScrollingText.Kind.Item;
                words.Append(line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal) ? "• " + line[2..] : line);
            }
            else
            {
                // A second line of a paragraph: an underline after it no longer makes a heading.
                if (words.Length > 0) words.Append('\u0001');
                words.Append(line);
            }
        }
        End();
        return paragraphs;
    }

    private static bool StandsAsTitle(ScrollingText.Paragraph first) =>
        first.Kind == ScrollingText.Kind.Body && first.Text.Length <= 60 && !first.Text.EndsWith('.') && !first.Text.Contains("://", StringComparison.Ordinal);

    /// <summary>A line of capitals, short as a heading is: "PREAMBLE", "TERMS AND CONDITIONS".</summary>
    private static bool Capitals(string line) =>
        line.Length <= 70 && line.Any(char.IsLetter) && line.Where(char.IsLetter).All(char.IsUpper) && !line.EndsWith(',');

    /// <summary>The marks of markup taken out of a paragraph: bold, code, links (as their addresses), and its lines joined.</summary>
    private static string Inline(string text)
    {
        text = text.Replace('\u0001', ' ').Replace("**", "").Replace("`", "");
        text = Link().Replace(text, m => m.Groups["words"].Value == m.Groups["address"].Value ? m.Groups["address"].Value : $"{m.Groups["words"].Value} ({m.Groups["address"].Value})");
        return AngleLink().Replace(text, m => m.Groups["address"].Value);
    }

    [GeneratedRegex(@"^(-{3,}|={3,}|\*{3,})$")]
    private static partial Regex Rule();

    [GeneratedRegex(@"^([-*] |\d+\. |\([a-z0-9]+\) )")]
    private static partial Regex ListItem();

    [GeneratedRegex(@"\[(?<words>[^\]]+)\]\((?<address>[^)\s]+)\)")]
    private static partial Regex Link();

    [GeneratedRegex(@"<(?<address>https?://[^>\s]+)>")]
    private static partial Regex AngleLink();
}
