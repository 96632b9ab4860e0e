namespace Brushfling.Engine;

/// <summary>
/// A language's plural rule as a catalog's header gives it ("nplurals=3; plural=(n==1 ? 0 : ...);"):
/// the number of forms and the expression that picks one for a count, in the small C-like language
/// translators' tools write (n, whole numbers, ! ?: || &amp;&amp; == != &lt; &gt; &lt;= &gt;= + - * / %, brackets).
/// </summary>
public sealed class PluralRule
{
    private readonly Func<long, long> pick;

    private PluralRule(int forms, Func<long, long> pick, string text) => (Forms, this.pick, Text) = (forms, pick, text);

    /// <summary>English's: one, and every other count.</summary>
    public static PluralRule English { get; } = Parse("nplurals=2; plural=(n != 1);");

    /// <summary>How many forms each plural text has in the language.</summary>
    public int Forms { get; }

    /// <summary>The rule as it was written.</summary>
    public string Text { get; }

    /// <summary>The form for <paramref name="count"/>, from 0; a rule that picks a form the language lacks gives its last.</summary>
    public int FormFor(long count)
    {
        var form = pick(Math.Abs(count));
        return form < 0 || form >= Forms ? Forms - 1 : (int)form;
    }

    /// <summary>Reads a header's rule; a <see cref="FormatException"/> says what is wrong with it.</summary>
    public static PluralRule Parse(string header)
    {
        int? forms = null;
        Func<long, long>? pick = null;
        foreach (var part in header.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = part.IndexOf('=');
            if (equals < 0) throw new FormatException($"\"{part}\" is not a name and a value.");
            var (name, value) = (part[..equals].Trim(), part[(equals + 1)..].Trim());
            if (name == "nplurals") forms = int.TryParse(value, out var n) && n is >= 1 and <= 6 ? n : throw new FormatException($"nplurals must be 1 to 6, not \"{value}\".");
            else if (name == "plural") pick = new Parser(value).Whole();
        }
        if (forms is null || pick is null) throw new FormatException("The plural rule needs both nplurals and plural.");
        return new PluralRule(forms.Value, pick, header.Trim());
    }

    /// <summary>A recursive descent over the expression, building it as nested functions of n.</summary>
    private sealed class Parser(string text)
    {
        private int at;

        public Func<long, long> Whole()
        {
            var expression = Conditional();
            Skip();
            if (at < text.Length) throw Fault("an operator");
            return expression;
        }

        private Func<long, long> Conditional()
        {
            var test = Binary(0);
            if (!Take("?")) return test;
            var then = Conditional();
            if (!Take(":")) throw Fault("\":\"");
            var otherwise = Conditional();
            return n => test(n) != 0 ? then(n) : otherwise(n);
        }

        /// <summary>Operators by binding, loosest first.</summary>
        private static readonly string[][] Levels = [["||"], ["&&"], ["==", "!="], ["<=", ">=", "<", ">"], ["+", "-"], ["*", "/", "%"]];

        private Func<long, long> Binary(int level)
        {
            if (level == Levels.Length) return Unary();
            var left = Binary(level + 1);
            while (Levels[level].FirstOrDefault(Take) is { } op)
            {
                var (a, b) = (left, Binary(level + 1));
                left = op switch
                {
                    "||" => n => a(n) != 0 || b(n) != 0 ? 1 : 0,
                    "&&" => n => a(n) != 0 && b(n) != 0 ? 1 : 0,
                    "==" => n => a(n) == b(n) ? 1 : 0,
                    "!=" => n => a(n) != b(n) ? 1 : 0,
                    "<=" => n => a(n) <= b(n) ? 1 : 0,
                    ">=" => n => a(n) >= b(n) ? 1 : 0,
                    "<" => n => a(n) < b(n) ? 1 : 0,
                    ">" => n => a(n) > b(n) ? 1 : 0,
                    "+" => n => a(n) + b(n),
                    "-" => n => a(n) - b(n),
                    "*" => n => a(n) * b(n),
                    "/" => n => b(n) == 0 ? 0 : a(n) / b(n),
                    _ => n => b(n) == 0 ? 0 : a(n) % b(n),
                };
            }
            return left;
        }

        private Func<long, long> Unary()
        {
            if (Take("!"))
            {
                var inner = Unary();
                return n => inner(n) == 0 ? 1 : 0;
            }
            if (Take("("))
            {
                var inner = Conditional();
                if (!Take(")")) throw Fault("\")\"");
                return inner;
            }
            Skip();
            if (at < text.Length && text[at] == 'n')
            {
                at++;
                return n => n;
            }
            var start = at;
            while (at < text.Length && char.IsAsciiDigit(text[at])) at++;
            if (at == start) throw Fault("n, a number or \"(\"");
            var value = long.Parse(text.AsSpan(start, at - start), System.Globalization.CultureInfo.InvariantCulture);
            return _ => value;
        }

        private bool Take(string token)
        {
            Skip();
            // "<" must not take the start of "<=", nor "!" that of "!=".
            if (string.CompareOrdinal(text, at, token, 0, token.Length) != 0) return false;
            if (token.Length == 1 && at + 1 < text.Length && text[at + 1] == '=' && token is "<" or ">" or "!" or "=") return false;
            at += token.Length;
            return true;
        }

        private void Skip()
        {
            while (at < text.Length && char.IsWhiteSpace(text[at])) at++;
        }

        private FormatException Fault(string wanted) => new($"The plural rule \"{text}\" wants {wanted} at position {at + 1}.");
    }
}
