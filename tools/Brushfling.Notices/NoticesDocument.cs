using System.Globalization;
using System.Text;

namespace Brushfling.Notices;

/// <summary>
/// The text of THIRD-PARTY-NOTICES.txt: a list of the bundled components, then for each its files and its
/// licence texts. A text already given for another component (one licence shared by a family of packages)
/// is named, not repeated.
/// </summary>
public static class NoticesDocument
{
    private static readonly string Rule = new('=', 80);
    private static readonly string ThinRule = new('-', 80);

    /// <summary>The line each component's files are listed on, which a reader (or a check) finds them by; longer lists go on in lines indented by two spaces.</summary>
    public const string FilesLabel = "Files: ";

    private const int LineWidth = 100;

    public static string Write(string title, IReadOnlyList<(BundledComponent Component, IReadOnlyList<LicenceText> Texts)> components)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"""
            Third-party notices: {title}

            Brushfling itself is under its own licence, in LICENSE beside this file. The level pictures
            and the font come with their licences in the game's content folder (licenses/CREDITS.md says
            which is which). The game bundles the components below, each under its own licence, whose
            texts follow; this list is made from the files the release actually holds.


            """);
        foreach (var (component, _) in components) text.Append(CultureInfo.InvariantCulture, $"  {component.Title}\n");
        var given = new Dictionary<string, string>();
        foreach (var (component, texts) in components)
        {
            text.Append(CultureInfo.InvariantCulture, $"\n\n{Rule}\n{component.Title}\n{FileList(component.Files)}\n{ThinRule}\n");
            foreach (var licence in texts)
            {
                if (given.TryGetValue(licence.Text, out var first))
                {
                    text.Append(CultureInfo.InvariantCulture, $"\n{licence.Source}: the same text as {first}, above.\n");
                    continue;
                }
                given[licence.Text] = $"{component.Title}'s {licence.Source}";
                text.Append(CultureInfo.InvariantCulture, $"\n{licence.Source}:\n\n{licence.Text}\n");
            }
        }
        return text.ToString();
    }

    /// <summary>The files, comma-separated, wrapped at <see cref="LineWidth"/>.</summary>
    private static string FileList(IReadOnlyList<string> files)
    {
        var lines = new List<string> { FilesLabel.TrimEnd() };
        foreach (var (file, i) in files.Select((file, i) => (file, i)))
        {
            var item = i < files.Count - 1 ? $"{file}," : file;
            if (lines[^1].Length + 1 + item.Length > LineWidth) lines.Add(" ");
            lines[^1] += " " + item;
        }
        return string.Join('\n', lines);
    }
}
