using System.Collections.Concurrent;

namespace Brushfling.Game.Content;

/// <summary>
/// The game's languages, shipped in content/languages: the template of every text in English with
/// where it appears and how much room it has (brushfling.pot), one catalog a language (TAG.po, in
/// the gettext format translators' tools read), and the list of languages the options offer
/// (languages.txt, one line a language: its tag and its name in itself). A language is read when it
/// is first asked for; one that cannot be read is said once in the log and the game shows English.
/// </summary>
public sealed class LanguageCatalog
{
    /// <summary>The language of the template, and of the game when no other is chosen.</summary>
    public const string English = "en";

    /// <summary>The pseudo-language that tries longer texts on every screen; not offered in the options.</summary>
    public const string Pseudo = "qps";

    public const string TemplateFile = "brushfling.pot";
    public const string ListFile = "languages.txt";

    /// <summary>A catalog is some tens of kilobytes; a far larger file is not one of the game's.</summary>
    private const long SizeLimit = 4 * 1024 * 1024;

    private static readonly ConcurrentDictionary<string, LanguageCatalog> Read = new();
    private readonly ConcurrentDictionary<string, Language> loaded = new(StringComparer.Ordinal);

    private LanguageCatalog(string folder, PoFile template, IReadOnlyList<(string Tag, string Name)> shipped) =>
        (Folder, Template, Shipped) = (folder, template, shipped);

    public string Folder { get; }

    /// <summary>Every text of the game in English, with its context and comments.</summary>
    public PoFile Template { get; }

    /// <summary>The languages the game ships, in the order the options offer them, English first.</summary>
    public IReadOnlyList<(string Tag, string Name)> Shipped { get; }

    /// <summary>The catalog in the content folder, read once a run; an <see cref="InvalidDataException"/> (or a <see cref="FormatException"/>, an <see cref="IOException"/>) when the template or the list cannot be read.</summary>
    public static LanguageCatalog In(string contentPath) => Read.GetOrAdd(Path.GetFullPath(contentPath), static path =>
    {
        var folder = Path.Combine(path, "languages");
        var template = Parse(Path.Combine(folder, TemplateFile)) ?? throw new InvalidDataException($"The language template {Path.Combine(folder, TemplateFile)} is missing.");
        var list = OutsideFile.ReadText(Path.Combine(folder, ListFile), SizeLimit) ?? throw new InvalidDataException($"The list of languages {Path.Combine(folder, ListFile)} is missing.");
        var shipped = new List<(string, string)>();
        foreach (var line in list.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')))
        {
            var parts = line.Split('\t', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || parts[0].Length == 0 || parts[1].Length == 0) throw new InvalidDataException($"\"{line}\" in {ListFile} is not a tag, a tab and a name.");
            shipped.Add((parts[0], parts[1]));
        }
        if (shipped.Count == 0 || shipped[0].Item1 != English) throw new InvalidDataException($"{ListFile} must name English ({English}) first.");
        return new LanguageCatalog(folder, template, shipped);
    });

    /// <summary>The shipped tag (or the pseudo-language's) a player wrote, in any case ("PT-br" is "pt-BR"); none for a language the game lacks.</summary>
    public string? Match(string tag)
    {
        if (string.Equals(tag, Pseudo, StringComparison.OrdinalIgnoreCase)) return Pseudo;
        foreach (var (shipped, _) in Shipped)
            if (string.Equals(shipped, tag, StringComparison.OrdinalIgnoreCase)) return shipped;
        return null;
    }

    /// <summary>
    /// The shipped language closest to the first of the system's languages that the game has
    /// ("de_AT.UTF-8" is German, "pt-PT" Brazilian Portuguese, "zh-TW" Simplified Chinese); English when none.
    /// </summary>
    public string Closest(IEnumerable<string> systemLanguages)
    {
        foreach (var raw in systemLanguages)
        {
            // A POSIX locale's encoding and modifier go; its underscore is a hyphen.
            var tag = raw.Split('.', '@')[0].Replace('_', '-').Trim();
            if (tag.Length == 0 || tag is "C" or "POSIX") continue;
            if (Match(tag) is { } exact && exact != Pseudo) return exact;
            var primary = tag.Split('-')[0];
            foreach (var (shipped, _) in Shipped)
                if (string.Equals(shipped.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase)) return shipped;
        }
        return English;
    }

    /// <summary>The language of a tag from <see cref="Match"/>; a catalog that cannot be read is said in the log, and English is used.</summary>
    public Language Load(string tag) => loaded.GetOrAdd(tag, t =>
    {
        if (t == Pseudo) return Language.Pseudo(Template);
        var name = Shipped.FirstOrDefault(s => s.Tag == t).Name ?? t;
        if (t == English) return Language.From(Template, null, English, name);
        var path = Path.Combine(Folder, t + ".po");
        try
        {
            if (Parse(path) is { } translation) return Language.From(Template, translation, t, name);
            Log.Error($"The {name} catalog {path} is missing: the game shows English.");
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The {name} catalog {path} cannot be read ({e.Message}): the game shows English.");
        }
        return Load(English);
    });

    private static PoFile? Parse(string path)
    {
        var text = OutsideFile.ReadText(path, SizeLimit);
        return text is null ? null : PoFile.Parse(text);
    }
}
