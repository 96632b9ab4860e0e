using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Brushfling;

/// <summary>
/// Strict readers for the command line's values, and the way a bad command line ends: one line
/// saying what was wrong, and exit code 2. An option (a flag too) is given once, and its value is
/// not the next option's name; numbers are plain ASCII digits
/// within their range (no hexadecimal, no other script's digits, nothing past 32 bits); a folder or
/// file name is not blank.
/// </summary>
internal static class CommandLineValues
{
    public const int UsageError = 2;

    public static Option<int?> WholeNumber(this Option<int?> option, int min, int max, string what)
    {
        option.CustomParser = result =>
        {
            if (Once(result) is not { } text) return null;
            var digits = text.StartsWith('-') ? text[1..] : text;
            if (digits.Length > 0 && digits.All(char.IsAsciiDigit) &&
                int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
                return number;
            result.AddError($"{Name(result)} takes {what}, not \"{text}\".");
            return null;
        };
        return option;
    }

    public static Option<float?> Number(this Option<float?> option, float min, float max, string what)
    {
        option.CustomParser = result =>
        {
            if (Once(result) is not { } text) return null;
            if (text.All(c => char.IsAsciiDigit(c) || c is '.' or '-') &&
                float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number) &&
                number >= min && number <= max)
                return number;
            result.AddError($"{Name(result)} takes {what}, not \"{text}\".");
            return null;
        };
        return option;
    }

    public static Option<T> NotBlank<T>(this Option<T> option, string what) where T : class?
    {
        option.CustomParser = result => (T?)(object?)NotBlank(result, what);
        return option;
    }

    /// <summary>
    /// Parses the command line and runs it; a command line with a fault prints one line and ends with
    /// <see cref="UsageError"/>. The action checks how the options go together itself (they are
    /// read only once each value was), and answers <see cref="Usage"/> when they do not.
    /// </summary>
    public static int Invoke(RootCommand root, string[] args)
    {
        var parsed = root.Parse(args);
        if (GivenTwice(root, parsed) is { } twice) return Usage(twice);
        // An option's own word on what is wrong says more than the parser's "unrecognized" of the words that follow it.
        return parsed.Errors.Count == 0 ? parsed.Invoke() : Usage(parsed.Errors.OrderBy(e => e.Message.StartsWith("Unrecognized", StringComparison.Ordinal)).First().Message);
    }

    /// <summary>An option (a flag as much as one with a value) named more than once; none when each is named once at most.</summary>
    private static string? GivenTwice(RootCommand root, ParseResult parsed)
    {
        var named = parsed.Tokens.Where(token => token.Type == TokenType.Option)
            .Select(token => root.Options.FirstOrDefault(o => o.Name == token.Value || o.Aliases.Contains(token.Value)))
            .OfType<Option>()
            .GroupBy(option => option)
            .FirstOrDefault(times => times.Count() > 1);
        return named is null ? null : $"{named.Key.Name} is given {named.Count()} times; give it once.";
    }

    /// <summary>Says what was wrong with the command line, in one line; the exit code for it.</summary>
    public static int Usage(string problem)
    {
        Console.Error.WriteLine($"brushfling: {problem} (--help lists the options)");
        return UsageError;
    }

    private static string? NotBlank(ArgumentResult result, string what)
    {
        if (Once(result) is not { } text) return null;
        if (!string.IsNullOrWhiteSpace(text)) return text;
        result.AddError($"{Name(result)} takes {what}, not a blank.");
        return null;
    }

    private static string? Once(ArgumentResult result)
    {
        // "--frames --data-dir X": the next option is not this one's value.
        if (result.Tokens.Count == 1 && result.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
        {
            result.AddError($"{Name(result)} needs a value (\"{result.Tokens[0].Value}\" is an option).");
            return null;
        }
        if (result.Tokens.Count == 1) return result.Tokens[0].Value;
        result.AddError(result.Tokens.Count == 0 ? $"{Name(result)} needs a value." : $"{Name(result)} is given {result.Tokens.Count} times; give it once.");
        return null;
    }

    private static string Name(ArgumentResult result) => (result.Parent as OptionResult)?.Option.Name ?? "an option";
}
