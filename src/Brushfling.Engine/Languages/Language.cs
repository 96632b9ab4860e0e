using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Brushfling.Engine;

/// <summary>
/// The texts of one language: every text the game shows is asked for by its English words (and,
/// where one English text needs two translations, a context), and comes back in this language, its
/// named placeholders ("{count}") filled in, its plural picked by the language's own rule, its
/// numbers written the language's way. A text the catalog lacks shows as written, with one warning
/// in the log, so a forgotten text is found by any test that shows it.
/// </summary>
public sealed class Language
{
    /// <summary>The context of the entries that say how numbers are written.</summary>
    public const string NumberFormat = "number format";

    private readonly IReadOnlyDictionary<(string Context, string Id), string[]>? texts;
    private readonly ConcurrentDictionary<string, bool> warned = new();
    private readonly string decimalSeparator, groupSeparator, percentPattern;

    private Language(string tag, string name, PluralRule plurals, IReadOnlyDictionary<(string, string), string[]>? texts)
    {
        (Tag, Name, Plurals, this.texts) = (tag, name, plurals, texts);
        decimalSeparator = In(NumberFormat, ".");
        groupSeparator = In(NumberFormat, ",");
        percentPattern = In(NumberFormat, "{number}%");
    }

    /// <summary>The texts as the code writes them, with no catalog behind them and no warnings (the engine's own tests, tools).</summary>
    public static Language AsWritten { get; } = new("en", "English", PluralRule.English, null);

    /// <summary>The language's tag (BCP 47: "de", "pt-BR", "zh-Hans").</summary>
    public string Tag { get; }

    /// <summary>The language's name in itself ("Deutsch"), as the language choice shows it.</summary>
    public string Name { get; }

    public PluralRule Plurals { get; }

    /// <summary>
    /// The language of a catalog: the template's entries (the English texts, with their contexts) in
    /// the <paramref name="translation"/>'s words; with no translation, English as the template has it.
    /// A translation's entry whose source text is not the template's (an English text changed since)
    /// counts as missing.
    /// </summary>
    public static Language From(PoFile template, PoFile? translation, string tag, string name)
    {
        var plurals = translation?.Header.TryGetValue("Plural-Forms", out var rule) == true ? PluralRule.Parse(rule) : PluralRule.English;
        var translated = new Dictionary<(string, string), PoFile.Entry>();
        foreach (var entry in translation?.Entries ?? []) translated[(entry.Context ?? "", entry.Id)] = entry;
        var texts = new Dictionary<(string, string), string[]>();
        foreach (var entry in template.Entries)
        {
            var key = (entry.Context ?? "", entry.Id);
            if (translation is null) texts[key] = entry.IdPlural is { } plural ? [entry.Id, plural] : [entry.Id];
            else if (translated.TryGetValue(key, out var words) && words.Strings.Count > 0 && words.Strings.All(s => s.Length > 0)) texts[key] = [.. words.Strings];
        }
        return new Language(tag, name, plurals, texts);
    }

    /// <summary>
    /// The pseudo-language that shows where a longer translation would not fit or a text is not
    /// translated: every template text accented, 40 % longer and in brackets, its placeholders kept.
    /// </summary>
    public static Language Pseudo(PoFile template)
    {
        var texts = new Dictionary<(string, string), string[]>();
        foreach (var entry in template.Entries)
            texts[(entry.Context ?? "", entry.Id)] = entry.IdPlural is { } plural ? [PseudoText.Of(entry.Id), PseudoText.Of(plural)] : [PseudoText.Of(entry.Id)];
        return new Language("qps", PseudoText.Of("Pseudo"), PluralRule.English, texts);
    }

    /// <summary>The text in this language.</summary>
    public string Of(string text) => In("", text);

    /// <summary>The text of <paramref name="context"/> in this language (a picture's name, a chapter's).</summary>
    public string In(string context, string text) => Find(context, text)?[0] ?? text;

    /// <summary>The text in this language with its placeholders filled: "{count} left" with ("count", 3).</summary>
    public string Format(string text, params ReadOnlySpan<(string Name, object Value)> values) => Fill(Of(text), values);

    /// <summary>
    /// The form of a counted text for <paramref name="count"/> by the language's rule (English has two: one, other;
    /// Polish and Russian more), its placeholders filled; "{count}" is the count unless <paramref name="values"/> gives it.
    /// </summary>
    public string Plural(string one, string other, long count, params ReadOnlySpan<(string Name, object Value)> values)
    {
        string chosen;
        if (Find("", one) is { Length: > 1 } forms) chosen = forms[Math.Min(Plurals.FormFor(count), forms.Length - 1)];
        else chosen = count == 1 ? one : other;
        if (!Placeholders.Names(chosen).Contains("count")) return Fill(chosen, values);
        return Fill(chosen, [.. values, ("count", count)]);
    }

    /// <summary>A whole number the language's way: digits grouped by threes from 10 000 on.</summary>
    public string Number(long value)
    {
        var digits = Math.Abs(value).ToString(CultureInfo.InvariantCulture);
        if (digits.Length > 4)
        {
            var grouped = new StringBuilder();
            for (var i = 0; i < digits.Length; i++)
            {
                if (i > 0 && (digits.Length - i) % 3 == 0) grouped.Append(groupSeparator);
                grouped.Append(digits[i]);
            }
            digits = grouped.ToString();
        }
        return value < 0 ? "-" + digits : digits;
    }

    /// <summary>A number with up to <paramref name="decimals"/> decimals, the language's separator before them.</summary>
    public string Number(double value, int decimals)
    {
        var rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        var whole = Math.Truncate(rounded);
        var fraction = Math.Abs(rounded - whole).ToString("F" + decimals, CultureInfo.InvariantCulture).TrimEnd('0');
        var sign = rounded < 0 && whole == 0 ? "-" : "";
        return sign + Number((long)whole) + (fraction.Length > 2 ? decimalSeparator + fraction[2..] : "");
    }

    /// <summary>A share from 0 to 1 as a whole percent the language's way ("94%", "94 %", "%94").</summary>
    public string Percent(double share) => Percent((long)Math.Round(share * 100, MidpointRounding.AwayFromZero));

    /// <summary>A percent already counted ("94"), written the language's way.</summary>
    public string Percent(long percent) => percentPattern.Replace("{number}", Number(percent), StringComparison.Ordinal);

    private string[]? Find(string context, string text)
    {
        if (texts is null || (context != NumberFormat && !Placeholders.HasLetters(text))) return null;
        if (texts.TryGetValue((context, text), out var found)) return found;
        if (warned.TryAdd(context + "\u0004" + text, true))
            Log.Warning(context.Length == 0
                ? $"The text \"{text}\" has no {Name} words in the language catalog: it shows as written."
                : $"The text \"{text}\" ({context}) has no {Name} words in the language catalog: it shows as written.");
        return null;
    }

    private string Fill(string text, ReadOnlySpan<(string Name, object Value)> values)
    {
        if (values.IsEmpty) return text;
        var filled = text;
        foreach (var (name, value) in values)
        {
            var shown = value switch
            {
                int n => Number(n),
                long n => Number(n),
                float f => Number(f, 1),
                double d => Number(d, 1),
                _ => value.ToString() ?? "",
            };
            filled = filled.Replace("{" + name + "}", shown, StringComparison.Ordinal);
        }
        return filled;
    }
}
