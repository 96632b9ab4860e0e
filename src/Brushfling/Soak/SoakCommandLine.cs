using System.CommandLine;
using System.CommandLine.Parsing;

namespace Brushfling.Soak;

/// <summary>The soak's option, --soak N; its table and report go to the folder of the shared --out option.</summary>
internal sealed class SoakCommandLine
{
    private const string OutOptionName = "--out";

    private readonly Option<int?> levels = new Option<int?>("--soak")
    {
        Description = "The bot plays until N levels have ended (won or lost) while memory and frame times are sampled; " +
                      "writes soak.csv and soak.txt to --out (default: the data folder) and exits 1 when memory grows, frames drift or the log has errors.",
    }.WholeNumber(1, int.MaxValue, "a positive number of levels");

    public IEnumerable<Option> Options => [levels];

    /// <summary>A soak needs no --frames, even headless: it ends by itself.</summary>
    public bool Asked(ParseResult parsed) => parsed.GetValue(levels) is not null;


    /// <summary>The soak asked for, or none when the game should run as usual.</summary>
    public SoakPlan? Plan(ParseResult parsed, string dataDir) =>
        parsed.GetValue(levels) is { } count
            ? new SoakPlan(count, Path.GetFullPath(parsed.GetValue<string?>(OutOptionName) ?? dataDir))
            : null;
}
