/*
 * Checks translation from the catalog text to the label on screen. PoFile.Parse reads a catalog,
 * PluralRule reads its plural formula, and Language.From joins the English template with a
 * translation into the object that answers for texts, plurals and numbers. The template says which
 * texts exist and the translation is looked up by the same context and msgid, so a text that does
 * not match falls back to English. The last tests cover the lengthened pseudo language and the
 * renewal of labels when the host's language changes.
 */
namespace Brushfling.Engine.Tests;

public sealed class LanguageTests
{
    /// <summary>
    /// Holds seven live entries, and their order matters because tests address them by index. The
    /// header with the empty msgid and the obsolete #~ entry are not among them. The msgstr fields
    /// are empty since the msgid is itself the English text.
    /// </summary>
    private const string Template = """
        msgid ""
        msgstr ""
        "Language: en\n"
        "Plural-Forms: nplurals=2; plural=(n != 1);\n"

        #. Where it shows, how much room it has.
        msgid "Options"
        msgstr ""

        msgctxt "picture name"
        msgid "Orange"
        msgstr ""

        #, python-brace-format
        msgid "{count} picture left"
        msgid_plural "{count} pictures left"
        msgstr[0] ""
        msgstr[1] ""

        msgid ""
        "Two lines,\n"
        "a \"quote\" and a \\ backslash"
        msgstr ""

        msgctxt "number format"
        msgid "."
        msgstr ""

        msgctxt "number format"
        msgid ","
        msgstr ""

        msgctxt "number format"
        msgid "{number}%"
        msgstr ""

        #~ msgid "An old text"
        #~ msgstr "Ein alter Text"
        """;

    /// <summary>
    /// Translates the template except for the two-line text. The three "number format" entries
    /// carry the decimal sign, the group separator and the percent pattern, so number style comes
    /// from the catalog and not from the system's culture.
    /// </summary>
    private static Language Russian() => Language.From(PoFile.Parse(Template), PoFile.Parse("""
        msgid ""
        msgstr "Plural-Forms: nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);\n"

        msgid "Options"
        msgstr "Настройки"

        msgctxt "picture name"
        msgid "Orange"
        msgstr "Апельсин"

        msgid "{count} picture left"
        msgid_plural "{count} pictures left"
        msgstr[0] "Осталась {count} картина"
        msgstr[1] "Осталось {count} картины"
        msgstr[2] "Осталось {count} картин"

        msgctxt "number format"
        msgid "."
        msgstr ","

        msgctxt "number format"
        msgid ","
        msgstr " "

        msgctxt "number format"
        msgid "{number}%"
        msgstr "{number} %"
        """), "ru", "Русский");

    [Fact]
    public void A_catalog_reads_its_contexts_plurals_escapes_and_header_and_leaves_obsolete_entries_out()
    {
        var file = PoFile.Parse(Template);

        Assert.Equal("en", file.Header["Language"]);
        Assert.Equal(7, file.Entries.Count);
        Assert.Equal("Where it shows, how much room it has.", file.Entries[0].Comment);
        Assert.Equal(("picture name", "Orange"), (file.Entries[1].Context, file.Entries[1].Id));
        Assert.Equal(["python-brace-format"], file.Entries[2].Flags);
        Assert.Equal("{count} pictures left", file.Entries[2].IdPlural);
        // Both forms are counted although they are empty, so an untranslated plural keeps its
        // slots.
        Assert.Equal(2, file.Entries[2].Strings.Count);
        // An empty first string followed by quoted lines is joined into one id, with \n, \" and \\
        // already turned into the characters they stand for.
        Assert.Equal("Two lines,\na \"quote\" and a \\ backslash", file.Entries[3].Id);
        Assert.DoesNotContain(file.Entries, e => e.Id == "An old text");
    }

    [Theory]
    [InlineData("msgid \"a\"\nmsgstr \"b\" extra\"", 2, "a quote inside")]
    [InlineData("msgid \"a\"\nmsgstr[1] \"b\"", 1, "missing between")]
    [InlineData("msgid \"a\"\nmsgstr \"\\q\"", 2, "not an escape")]
    [InlineData("msgid \"a\"\n\"orphan\"\nmsgid \"b\"", 3, "a second msgid")]
    [InlineData("msgstr \"b\"", 1, "without a msgid")]
    [InlineData("msgid \"a\"\nmsgfoo \"b\"", 2, "not a keyword")]
    public void A_damaged_catalog_is_refused_with_the_line_that_is_wrong(string text, int line, string says)
    {
        var refused = Assert.Throws<FormatException>(() => PoFile.Parse(text));
        Assert.Contains($"Line {line}", refused.Message);
        Assert.Contains(says, refused.Message);
    }

    /// <summary>
    /// With the first three-form rule, 22 gives form 1, since 22%10 is 2 and 22%100 is at least 20.
    /// 12 also ends in 2, but 12%100 is neither below 10 nor at least 20, so it gets 2. 11 and 111
    /// miss form 0 through n%100!=11, while 21 gets it. The second three-form rule asks for n==1,
    /// so there 21 falls to 2. The last rule tests nested choices and negation: for 0, !(n&gt;=3)
    /// holds and gives 2.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2; plural=(n != 1);", new[] { 1, 0, 2, 21 }, new[] { 0, 1, 1, 1 })]
    [InlineData("nplurals=2; plural=(n > 1);", new[] { 0, 1, 2, 100 }, new[] { 0, 0, 1, 1 })]
    [InlineData("nplurals=1; plural=0;", new[] { 0, 1, 2, 101 }, new[] { 0, 0, 0, 0 })]
    [InlineData("nplurals=3; plural=(n%10==1 && n%100!=11 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);",
        new[] { 1, 2, 5, 11, 12, 21, 22, 25, 111, 0 }, new[] { 0, 1, 2, 2, 2, 0, 1, 2, 2, 2 })]
    [InlineData("nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);",
        new[] { 1, 2, 4, 5, 12, 21, 22, 112, 0 }, new[] { 0, 1, 1, 2, 2, 2, 1, 2, 2 })]
    [InlineData("nplurals=4; plural=(n==1 ? 0 : n==2 ? 1 : !(n>=3) ? 2 : 3);", new[] { 1, 2, 0, 7 }, new[] { 0, 1, 2, 3 })]
    public void A_plural_rule_picks_each_count_its_form(string rule, int[] counts, int[] forms)
    {
        var plurals = PluralRule.Parse(rule);
        Assert.Equal(forms, counts.Select(n => plurals.FormFor(n)));
    }

    /// <summary>
    /// In order: no plural formula, a form count that is refused, a missing operand, an unclosed
    /// bracket, a choice without its second branch and a variable other than n.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2;")]
    [InlineData("nplurals=9; plural=0;")]
    [InlineData("nplurals=2; plural=(n != );")]
    [InlineData("nplurals=2; plural=(n != 1;")]
    [InlineData("nplurals=2; plural=n ? 1;")]
    [InlineData("nplurals=2; plural=x;")]
    public void A_plural_rule_that_cannot_be_read_is_refused(string rule) => Assert.Throws<FormatException>(() => PluralRule.Parse(rule));

    [Fact]
    public void A_language_says_its_texts_its_plurals_and_its_numbers_its_own_way()
    {
        var russian = Russian();

        Assert.Equal("Настройки", russian.Of("Options"));
        Assert.Equal("Апельсин", russian.In("picture name", "Orange"));
        Assert.Equal(["Осталась 1 картина", "Осталось 3 картины", "Осталось 5 картин", "Осталась 21 картина", "Осталось 11 картин"],
            new[] { 1, 3, 5, 21, 11 }.Select(n => russian.Plural("{count} picture left", "{count} pictures left", n)));
        // Percent takes a share, so 0.94 becomes 94. Russian leaves the four digits of 1234
        // ungrouped and separates only from the longer 12345 on.
        Assert.Equal(["94 %", "12 345", "1234", "2,5", "-0,5"], [russian.Percent(0.94), russian.Number(12345), russian.Number(1234), russian.Number(2.5, 1), russian.Number(-0.5, 1)]);

        // Without a translation the template's msgids serve as the texts, which also yields the
        // English ".", "," and "{number}%".
        var english = Language.From(PoFile.Parse(Template), null, "en", "English");
        Assert.Equal(["94%", "12,345", "2.5", "1 picture left", "2 pictures left"],
            [english.Percent(0.94), english.Number(12345), english.Number(2.5, 1), english.Plural("{count} picture left", "{count} pictures left", 1), english.Plural("{count} picture left", "{count} pictures left", 2)]);
    }

    [Fact]
    public void A_text_the_catalog_lacks_shows_as_written_with_one_warning_and_a_text_without_letters_needs_none()
    {
        var russian = Russian();
        var warnings = new List<string>();
        using (Log.Capture((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
        {
            Assert.Equal("Quit", russian.Of("Quit"));
            // Asked a second time, the same text must not warn again.
            Assert.Equal("Quit", russian.Of("Quit"));
            // The catalog knows "Orange" only under the context "picture name", so asking without
            // a context finds nothing and warns.
            Assert.Equal("Orange", russian.Of("Orange"));
            Assert.Equal("7 / 20", russian.Of("7 / 20"));
            // The only letters stand inside a placeholder, so there is nothing to translate and no
            // warning is due.
            Assert.Equal("‹ {count} ›", russian.Of("‹ {count} ›"));
        }
        Assert.Equal(2, warnings.Count);
        Assert.Contains("\"Quit\"", warnings[0]);
        Assert.Contains("Русский", warnings[0]);
        Assert.Contains("\"Orange\"", warnings[1]);
    }

    [Fact]
    public void A_translation_of_an_english_text_since_changed_counts_as_missing()
    {
        // The template's text ends in an ellipsis while the translation still answers to
        // "Options". The ids differ, so "Optionen" must not be shown.
        var stale = Language.From(PoFile.Parse("msgid \"Options…\"\nmsgstr \"\""), PoFile.Parse("msgid \"Options\"\nmsgstr \"Optionen\""), "de", "Deutsch");
        using var _ = Log.Capture((_, _) => { });
        Assert.Equal("Options…", stale.Of("Options…"));
    }

    [Theory]
    [InlineData("Options")]
    [InlineData("{count} pictures left")]
    [InlineData("Win {count} more\nto open {chapter}.")]
    [InlineData("A")]
    public void The_pseudo_language_makes_every_text_longer_accented_and_bracketed_and_keeps_its_placeholders(string text)
    {
        var pseudo = PseudoText.Of(text);
        var lines = pseudo.Split('\n');
        // Brackets go around each line, not around the whole text, so the line count has to stay
        // the same.
        Assert.Equal(text.Split('\n').Length, lines.Length);
        foreach (var (line, original) in lines.Zip(text.Split('\n')))
        {
            Assert.StartsWith("[", line);
            Assert.EndsWith("]", line);
            Assert.True(line.Length >= original.Length * PseudoText.Growth, $"\"{line}\" is not 40 % longer than \"{original}\"");
        }
        Assert.Equal(Placeholders.Names(text), Placeholders.Names(pseudo));
        // Compares only as many letters as the original has. Padding added at the end would not
        // pass; the letters themselves must change.
        Assert.NotEqual(text.Where(char.IsLetter), pseudo.Where(char.IsLetter).Take(text.Count(char.IsLetter)));
    }

    [Fact]
    public void A_language_change_says_every_text_again_in_the_new_language_but_not_one_set_by_hand_since()
    {
        using var game = new TestGame();
        var russian = Russian();
        var english = Language.From(PoFile.Parse(Template), null, "en", "English");
        game.Host.Language = english;
        var said = new SceneObject(game.Host, "Said").AddComponent<UIText>();
        said.Say("Options");
        var byHand = new SceneObject(game.Host, "By hand").AddComponent<UIText>();
        byHand.Say("Options");
        // Setting the text directly cuts the tie to the msgid given to Say, so the language change
        // must leave it alone.
        byHand.text = "My own";
        var gone = new SceneObject(game.Host, "Gone").AddComponent<UIText>();
        gone.Say("Options");
        SceneObject.Destroy(gone.SceneObject);
        // Destroy only marks the object; this frame tears it down before the language changes.
        game.Step();

        game.Host.Language = russian;

        // The destroyed label can still be read and keeps its English text, which shows that it
        // was not renewed.
        Assert.Equal(["Настройки", "My own", "Options"], [said.text, byHand.text, gone.text]);
    }
}
