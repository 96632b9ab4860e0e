/*
 * Turns catalog text into a header dictionary and a list of entries in one pass over its lines.
 * Parse numbers the lines and hands each to a single EntryReader, which holds the entry under
 * construction between calls and adds it to the shared list or header when Finish runs. Finish is
 * reached from three places: a comment after translations, a new msgctxt or msgid after
 * translations, and the end of the text. Malformed input throws a FormatException, so a caller
 * gets a whole catalog or none.
 */
using System.Text;

namespace Brushfling.Engine;

/// <summary>
/// A catalog of texts in the gettext PO format translators' tools read and write: entries of an
/// optional context (msgctxt), the source text (msgid), its plural (msgid_plural) and the
/// translations (msgstr, or msgstr[0], msgstr[1], … for plurals), each with the comments before it
/// (#. for the translator, #, for flags). The header is the entry whose msgid is empty. Obsolete
/// entries (#~) are left out.
/// </summary>
public sealed class PoFile
{
    /// <summary>One text of the catalog.</summary>
    public sealed record Entry(string? Context, string Id, string? IdPlural, IReadOnlyList<string> Strings, string Comment, IReadOnlyList<string> Flags, int Line);

    private PoFile(IReadOnlyDictionary<string, string> header, IReadOnlyList<Entry> entries) => (Header, Entries) = (header, entries);

    /// <summary>The header's fields ("Language", "Plural-Forms", …).</summary>
    public IReadOnlyDictionary<string, string> Header { get; }

    /// <summary>The entries in the file's order, the header left out.</summary>
    public IReadOnlyList<Entry> Entries { get; }

    /// <summary>Reads the text of a catalog; a <see cref="FormatException"/> names the line that is wrong.</summary>
    public static PoFile Parse(string text)
    {
        var entries = new List<Entry>();
        // Field names match whatever their case, so "plural-forms" finds "Plural-Forms".
        var header = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var reader = new EntryReader();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r').Trim();
            // This test comes before the one for '#', since these lines start with '#' too and
            // would otherwise end an entry that already has its strings.
            if (line.Length == 0 || line.StartsWith("#~", StringComparison.Ordinal) || line.StartsWith("#|", StringComparison.Ordinal)) continue;
            if (line.StartsWith('#'))
            {
                // A comment belongs to the entry after it, so a complete entry is closed first.
                // One found before the msgstr, say between msgid and msgstr, joins the entry still
                // being read.
                if (reader.HasStrings) reader.Finish(entries, header);
                reader.Comment(line);
                continue;
            }
            reader.Keyword(line, lineNumber, entries, header);
        }
        // No later line closes the last entry, so it would be lost without this call.
        reader.Finish(entries, header);
        return new PoFile(header, entries);
    }

    /// <summary>Gathers the lines of one entry; an entry ends where the next one's comments or msgctxt/msgid begin.</summary>
    private sealed class EntryReader
    {
        private readonly StringBuilder comment = new();
        private readonly List<string> flags = new();
        /// <summary>
        /// Sorted by form index, so the values come out in form order and the last key is the
        /// highest, even when the forms are written out of order.
        /// </summary>
        private readonly SortedDictionary<int, StringBuilder> strings = new();
        private StringBuilder? context, id, idPlural;
        /// <summary>
        /// The same builder object as the context, id, plural or form read last, so appending a
        /// continuation line here extends that field directly.
        /// </summary>
        private StringBuilder? current;
        private int startLine;
        private bool afterStrings;

        public bool HasStrings => afterStrings;

        /// <summary>
        /// Keeps "#." text, joined by line breaks, and "#," flags; other kinds of comment, such as
        /// "#:", are dropped.
        /// </summary>
        public void Comment(string line)
        {
            if (line.StartsWith("#.", StringComparison.Ordinal))
            {
                if (comment.Length > 0) comment.Append('\n');
                comment.Append(line[2..].Trim());
            }
            else if (line.StartsWith("#,", StringComparison.Ordinal))
            {
                flags.AddRange(line[2..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            }
        }

        public void Keyword(string line, int number, List<Entry> entries, Dictionary<string, string> header)
        {
            if (line.StartsWith('"'))
            {
                if (current is null) throw new FormatException($"Line {number}: a string that belongs to no msgid or msgstr.");
                current.Append(Unquote(line, number));
                return;
            }
            var space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"Line {number}: \"{line}\" is no keyword and string.");
            var (keyword, rest) = (line[..space], line[(space + 1)..].Trim());
            // A new entry may start without a comment between.
            if (keyword is "msgctxt" or "msgid" && afterStrings) Finish(entries, header);
            // The entry's first keyword sets its line. This must follow the Finish above, which
            // clears id and context; otherwise the new entry would keep the previous one's number.
            if (id is null && context is null) startLine = number;
            current = new StringBuilder(Unquote(rest, number));
            switch (keyword)
            {
                case "msgctxt":
                    context = current;
                    break;
                case "msgid":
                    if (id is not null) throw new FormatException($"Line {number}: a second msgid in one entry.");
                    id = current;
                    break;
                case "msgid_plural":
                    idPlural = current;
                    break;
                case "msgstr":
                    strings[0] = current;
                    afterStrings = true;
                    break;
                default:
                    // For "msgstr[2]", 9 characters long, the slice starts at 7 and takes 1,
                    // giving "2". The bracket tests run first, so the slice length can't be
                    // negative; "msgstr[]" gives an empty slice, which fails to parse. Indexes 0
                    // to 5 match the six forms PluralRule allows at most.
                    if (!keyword.StartsWith("msgstr[", StringComparison.Ordinal) || !keyword.EndsWith(']') ||
                        !int.TryParse(keyword.AsSpan(7, keyword.Length - 8), out var index) || index is < 0 or > 5)
                        throw new FormatException($"Line {number}: \"{keyword}\" is not a keyword of the format.");
                    if (!strings.TryAdd(index, current)) throw new FormatException($"Line {number}: {keyword} twice.");
                    afterStrings = true;
                    break;
            }
        }

        public void Finish(List<Entry> entries, Dictionary<string, string> header)
        {
            if (id is null)
            {
                // Without any keyword there is nothing to report: comments standing alone, or an
                // empty catalog, are simply discarded.
                if (context is not null || strings.Count > 0) throw new FormatException($"Line {startLine}: an entry without a msgid.");
                Reset();
                return;
            }
            if (strings.Count == 0) throw new FormatException($"Line {startLine}: an entry without a msgstr.");
            var texts = strings.Values.Select(s => s.ToString()).ToArray();
            // The keys are distinct and start no lower than 0, so the highest equals the count
            // less one only when none is missing. Forms 0 and 2 give 2 against 1 and throw.
            if (strings.Count > 0 && strings.Keys.Last() != strings.Count - 1) throw new FormatException($"Line {startLine}: msgstr forms are missing between 0 and {strings.Keys.Last()}.");
            // An empty msgid with a context is an ordinary entry; only one without a context is
            // read as the header.
            if (id.Length == 0 && context is null) ReadHeader(texts.FirstOrDefault() ?? "", header);
            else entries.Add(new Entry(context?.ToString(), id.ToString(), idPlural?.ToString(), texts, comment.ToString(), flags.ToArray(), startLine));
            Reset();
        }

        private void Reset()
        {
            comment.Clear();
            flags.Clear();
            strings.Clear();
            (context, id, idPlural, current, afterStrings) = (null, null, null, null, false);
        }

        private static void ReadHeader(string text, Dictionary<string, string> header)
        {
            foreach (var line in text.Split('\n'))
            {
                var colon = line.IndexOf(':');
                // Splits at the first colon only, so a plural rule containing "? 0 : 1" stays
                // whole. Lines without a name before a colon are skipped, and a repeated field
                // keeps its last value.
                if (colon > 0) header[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }
    }

    private static string Unquote(string quoted, int line)
    {
        // The length test rejects a lone quote, which would otherwise count as both the opening
        // and the closing one.
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"') throw new FormatException($"Line {line}: {quoted} is not a quoted string.");
        var text = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            var c = quoted[i];
            if (c == '"') throw new FormatException($"Line {line}: a quote inside a string must be written \\\".");
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            // In "a\" the backslash escapes the closing quote: i moves from 2 to 3, the last index
            // of 4 characters, so the string has no proper end.
            if (++i >= quoted.Length - 1) throw new FormatException($"Line {line}: a string ends in a lone backslash.");
            text.Append(quoted[i] switch
            {
                'n' => '\n',
                't' => '\t',
                '"' => '"',
                '\\' => '\\',
                _ => throw new FormatException($"Line {line}: \\{quoted[i]} is not an escape of the format."),
            });
        }
        return text.ToString();
    }

    /// <summary>A string as the format writes it, quoted and escaped.</summary>
    public static string Quote(string text) =>
        "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal).Replace("\t", "\\t", StringComparison.Ordinal) + "\"";
}
