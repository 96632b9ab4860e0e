using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Brushfling;

/// <summary>
/// --help in two parts: the options a player uses (and --help and --version), then, under a
/// heading of their own, every other one, for developing and testing the game (the bot, the lab,
/// the soak, headless runs, screenshots): an option joins the player's list only when named so.
/// The lab's worker processes' options are hidden and show in neither. On a terminal the
/// descriptions wrap at its width; into a file or a pipe each option stays one line.
/// </summary>
internal sealed class GroupedHelp(RootCommand root, IReadOnlyCollection<Option> player) : SynchronousCommandLineAction
{
    /// <summary>Makes --help (and -h, -?) of <paramref name="root"/> print this help.</summary>
    public static void Use(RootCommand root, IEnumerable<Option> player) =>
        root.Options.OfType<HelpOption>().Single().Action = new GroupedHelp(root, player.ToList());

    public override int Invoke(ParseResult parseResult)
    {
        var output = parseResult.InvocationConfiguration.Output;
        // The built-in --help and --version close the player's list, as they would the whole list.
        var shown = root.Options.Where(o => !o.Hidden).OrderBy(o => o is HelpOption or VersionOption).ToList();
        bool ForPlayer(Option o) => player.Contains(o) || o is HelpOption or VersionOption;
        var firstColumn = shown.Max(o => Names(o).Length) + 2;
        var width = Console.IsOutputRedirected ? int.MaxValue : Math.Max(Console.WindowWidth, firstColumn + 30);

        output.WriteLine("Description:");
        foreach (var line in (root.Description ?? "").Split('\n')) output.WriteLine(("  " + line).TrimEnd());
        output.WriteLine();
        output.WriteLine("Usage:");
        output.WriteLine($"  {root.Name} [options]");
        Section(output, "Options:", shown.Where(ForPlayer), firstColumn, width);
        Section(output, "Developer options:", shown.Where(o => !ForPlayer(o)), firstColumn, width);
        return 0;
    }

    private static void Section(TextWriter output, string heading, IEnumerable<Option> options, int firstColumn, int width)
    {
        output.WriteLine();
        output.WriteLine(heading);
        foreach (var option in options)
        {
            var lines = Wrapped(Description(option), width - firstColumn - 2);
            output.WriteLine($"  {Names(option).PadRight(firstColumn)}{lines[0]}".TrimEnd());
            foreach (var more in lines.Skip(1)) output.WriteLine(new string(' ', firstColumn + 2) + more);
        }
    }

    /// <summary>"-?, -h, --help", "--level &lt;level&gt;": the short forms first, then the name and the value it takes.</summary>
    private static string Names(Option option)
    {
        var names = option.Aliases.Where(a => a.StartsWith('-')).OrderBy(a => a.Length).ThenBy(a => a, StringComparer.Ordinal).Append(option.Name);
        var value = TakesNoValue(option) ? "" : $" <{option.HelpName ?? option.Name.TrimStart('-')}>";
        return string.Join(", ", names) + value;
    }

    private static string Description(Option option) =>
        (option.Description ?? "") + (option.HasDefaultValue && !TakesNoValue(option) ? $" [default: {option.GetDefaultValue()}]" : "");

    /// <summary>A switch: a flag (true when given) or an option such as --help that takes nothing.</summary>
    private static bool TakesNoValue(Option option) => option.ValueType == typeof(bool) || option.Arity.MaximumNumberOfValues == 0;

    private static List<string> Wrapped(string text, int width)
    {
        var lines = new List<string> { "" };
        foreach (var word in text.Split(' '))
        {
            if (lines[^1].Length > 0 && lines[^1].Length + 1 + word.Length > width) lines.Add("");
            lines[^1] = lines[^1].Length == 0 ? word : lines[^1] + " " + word;
        }
        return lines;
    }
}
