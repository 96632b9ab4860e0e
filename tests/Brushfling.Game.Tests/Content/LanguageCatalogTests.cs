/*
 * Compares translations with the template in one direction and the template with the game's own
 * texts in the other. Faults gathers the problems of one language file as lines of text, so a
 * failing run lists them all at once. The second test collects the string literals of the C#
 * sources and the names in levels.json, then looks for template texts not among them. It reads the
 * sources from disk, so it has to run from a folder inside the repository.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Brushfling.Game.Content;

namespace Brushfling.Game.Tests.Content;

/// <summary>
/// The shipped catalogs against the template and the code: every text in every language, with the
/// English text's placeholders and every plural form its language's rule has, and no text the game
/// never shows. (A text the game shows that the template lacks is a warning, which fails the test
/// that showed it.)
/// </summary>
public sealed partial class LanguageCatalogTests
{
    private static readonly LanguageCatalog Catalog = LanguageCatalog.In(GameFixture.ShippedContent);

    [Fact]
    public void Every_text_is_translated_with_the_english_placeholders_and_every_plural_form()
    {
        // The first shipped language is skipped; each of the others is checked against the
        // template.
        var faults = Catalog.Shipped.Skip(1).SelectMany(language => Faults(language.Tag)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Faults(string tag)
    {
        var file = PoFile.Parse(File.ReadAllText(Path.Combine(Catalog.Folder, tag + ".po")));
        var rule = PluralRule.Parse(file.Header["Plural-Forms"]);
        // The same English text may occur under several contexts, so the key is the pair, with a
        // missing context as an empty string. ToDictionary throws if a pair occurs twice.
        var translated = file.Entries.ToDictionary(e => (e.Context ?? "", e.Id));
        var faults = new List<string>();
        foreach (var english in Catalog.Template.Entries)
        {
            var shown = english.Context is null ? $"\"{english.Id}\"" : $"\"{english.Id}\" ({english.Context})";
            // Found entries are removed, so what is left in the dictionary after the loop is in
            // the translation but not in the template.
            if (!translated.Remove((english.Context ?? "", english.Id), out var entry))
            {
                faults.Add($"{shown} is missing");
                continue;
            }
            // A text without a plural needs one string. One with a plural needs as many as the
            // language's own rule has, so a rule with three forms asks for three strings although
            // English has two.
            var forms = english.IdPlural is null ? 1 : rule.Forms;
            if (entry.Strings.Count != forms || entry.Strings.Any(s => s.Length == 0))
                faults.Add($"{shown} has {entry.Strings.Count(s => s.Length > 0)} of its {forms} forms");
            // Names are pooled from the English singular and plural, so a placeholder that occurs
            // in just one of them is still required in every translated form. Sorting lets a
            // translation use them in another order.
            var placeholders = Placeholders.Names(english.Id).Union(Placeholders.Names(english.IdPlural ?? "")).Order().ToList();
            foreach (var text in entry.Strings.Where(s => s.Length > 0))
                if (!Placeholders.Names(text).Order().SequenceEqual(placeholders))
                    faults.Add($"{shown}: \"{text}\" has the placeholders {string.Join(" ", Placeholders.Names(text))}, not {string.Join(" ", placeholders)}");
        }
        faults.AddRange(translated.Values.Select(e => $"\"{e.Id}\" is no text of the template (an English text changed since?)"));
        // A missing Language header gives null, which differs from the tag and is reported too.
        if (file.Header.GetValueOrDefault("Language") != tag) faults.Add($"its header names the language {file.Header.GetValueOrDefault("Language")}");
        return faults.Select(fault => $"{tag}.po: {fault}");
    }

    [Fact]
    public void Every_text_of_the_template_is_one_the_game_shows()
    {
        var root = RepositoryRoot();
        var used = new HashSet<string>(StringComparer.Ordinal);
        // A text counts as shown if it stands as a literal anywhere under src, whatever the code
        // does with it.
        foreach (var source in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
            foreach (Match literal in Literal().Matches(File.ReadAllText(source)))
                used.Add(Unescape(literal.Groups[1].Value));
        using (var levels = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameFixture.ShippedContent, "levels.json"))))
        {
            // Chapter and level names are shown from data, not from code, so they are added from
            // the shipped file.
            foreach (var chapter in levels.RootElement.GetProperty("chapters").EnumerateArray()) used.Add(chapter.GetProperty("name").GetString()!);
            foreach (var level in levels.RootElement.GetProperty("levels").EnumerateArray()) used.Add(level.GetProperty("levelName").GetString()!);
        }

        // OfType drops the null IdPlural of texts that have no plural.
        var unused = Catalog.Template.Entries.SelectMany(e => new[] { e.Id, e.IdPlural }).OfType<string>().Where(id => !used.Contains(id)).ToList();
        Assert.True(unused.Count == 0, "No code shows:\n" + string.Join("\n", unused));
    }

    /// <summary>A C# string literal, not a verbatim or interpolated one (a catalog text is never interpolated: its placeholders are named).</summary>
    [GeneratedRegex(@"(?<![@$\w""])""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    private static string Unescape(string text) => Regex.Replace(text, @"\\(u[0-9A-Fa-f]{4}|.)", m => m.Groups[1].Value switch
    {
        "n" => "\n",
        "t" => "\t",
        "r" => "\r",
        "0" => "\0",
        var u when u.Length == 5 => ((char)Convert.ToInt32(u[1..], 16)).ToString(),
        var other => other,
    });

    /// <summary>
    /// Walks up from the test's output folder to the first one that holds the solution file, and
    /// throws if it reaches the root of the drive without finding it.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brushfling.slnx"))) return folder.FullName;
        throw new InvalidOperationException($"No repository above {AppContext.BaseDirectory}.");
    }
}
