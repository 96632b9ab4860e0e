using System.Globalization;
using System.CommandLine;
using System.CommandLine.Parsing;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Lab;

namespace Brushfling.Lab;

/// <summary>The lab's options: --lab with --levels, --plays, --out, --every-brush and --input, and the worker's --lab-worker with --level, --skill, --plays, --every-brush and --input.</summary>
internal sealed class LabCommandLine(Option<int?> level)
{
    /// <summary>Far longer than every level's plays take; a lab still running then has hung.</summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromHours(24);

    private readonly Option<bool> lab = new("--lab") { Description = "Play the levels many times with the bot at every skill, headless, and write lab.csv and lab.png." };
    private readonly Option<string?> levels = new Option<string?>("--levels") { Description = "With --lab: the levels to play, A-B or one number (default: all)." }
        .NotBlank("A-B or one level number");
    private readonly Option<int?> plays = new Option<int?>("--plays") { Description = $"With --lab: plays per level and skill (default {LevelLab.DefaultPlays})." }
        .WholeNumber(1, int.MaxValue, "a positive number");
    private readonly Option<string?> outDir = new Option<string?>("--out") { Description = "With --lab or --soak: the folder for their tables and reports (default: the data folder)." }
        .NotBlank("a folder");
    private readonly Option<bool> everyBrush = new("--every-brush")
    {
        Description = "With --lab: gold never ends a play, so every play throws every brush and its final percent is all the bot could reach (what the catalog tuner reads).",
    };
    private readonly Option<bool> worker = new("--lab-worker") { Description = "One of the lab's processes: plays --level --plays times at --skill and prints a line per play.", Hidden = true };
    private readonly Option<string?> skill = new Option<string?>("--skill") { Description = "The lab worker's bot skill: careful (default), sloppy or random.", Hidden = true }
        .NotBlank("careful, sloppy or random");
    private readonly Option<string?> controls = new Option<string?>("--input")
    {
        Description = "With --lab: what the bot plays with: mouse (default, a pull on the shoot zone), keys (arrows and Space) or gamepad (the stick and A).",
    }.NotBlank("mouse, keys or gamepad");

    public IEnumerable<Option> Options => [lab, levels, plays, outDir, everyBrush, controls, worker, skill];

    /// <summary>What is wrong with how the lab's options go together; none when nothing.</summary>
    public string? Problem(ParseResult parsed)
    {
        if (parsed.GetValue(levels) is { } range && ParseRange(range) is null) return "--levels takes A-B or one level number.";
        if (parsed.GetValue(skill) is { } name && LabRun.ParseSkill(name) is null) return "--skill takes careful, sloppy or random.";
        if (parsed.GetValue(controls) is { } input && LabRun.ParseControls(input) is null) return "--input takes mouse, keys or gamepad.";
        if (parsed.GetValue(worker) && parsed.GetValue(level) is null) return "--lab-worker needs --level N.";
        return null;
    }

    /// <summary>Runs the lab or a lab worker when asked for; none when the game should run.</summary>
    public int? Run(ParseResult parsed, string dataDir)
    {
        if (parsed.GetValue(worker))
            return LabWorker.Run(parsed.GetValue(level)!.Value, LabRun.ParseSkill(parsed.GetValue(skill) ?? "careful")!.Value, Controls(parsed), Plays(parsed), parsed.GetValue(everyBrush));
        if (!parsed.GetValue(lab)) return null;
        var (first, last) = parsed.GetValue(levels) is { } range ? ParseRange(range)!.Value : (0, int.MaxValue - 1);
        var folder = Path.GetFullPath(parsed.GetValue(outDir) ?? dataDir);
        var run = new LevelLab(first, last, Plays(parsed), folder, parsed.GetValue(everyBrush), Controls(parsed)).RunAsync();
        if (run.Wait(RunLimit)) return run.Result;
        Console.Error.WriteLine($"The lab did not finish within {RunLimit.TotalHours:0} hours; what it wrote so far is in {folder}.");
        return 1;
    }

    private AutoplayBot.Controls Controls(ParseResult parsed) => LabRun.ParseControls(parsed.GetValue(controls) ?? "mouse")!.Value;

    private int Plays(ParseResult parsed) => parsed.GetValue(plays) ?? LevelLab.DefaultPlays;

    private static (int First, int Last)? ParseRange(string text)
    {
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2 || !parts.All(p => p.Length is > 0 and < 10 && p.All(char.IsAsciiDigit))) return null;
        var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var last = int.Parse(parts[^1], CultureInfo.InvariantCulture);
        return first <= last ? (first, last) : null;
    }
}
