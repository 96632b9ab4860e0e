using System.CommandLine;
using Brushfling.LevelKit;

namespace Brushfling.Pictures;

/// <summary>The player's pictures on the command line: --add-picture FILE with --shape and --threshold, and the picture lab's hidden worker.</summary>
internal sealed class PictureCommandLine
{
    private readonly Option<string?> addPicture = new Option<string?>("--add-picture")
        { Description = "Make a picture file (PNG, JPEG, BMP, GIF, WebP or SVG) a level on the \"My pictures\" wall: with a window its preview opens there; with --headless it is added at once and the game exits (0: added, 2: refused, 1: not written)." }
        .NotBlank("a picture file");
    private readonly Option<string?> shape = new("--shape") { Description = "With --add-picture, headless: how its shape is found: transparency, colour or brightness (default: transparency where it has any, else colour)." };
    private readonly Option<float?> threshold = new Option<float?>("--threshold") { Description = "With --add-picture, headless: how far from the background colour or brightness the shape begins, 0.06 to 0.9 (default: found from the picture)." }
        .Number(ShapeFinder.LowestThreshold, ShapeFinder.HighestThreshold, $"a number from {ShapeFinder.LowestThreshold} to {ShapeFinder.HighestThreshold}");
    private readonly Option<string?> worker = new("--picture-lab-worker") { Description = "One of the picture lab's processes: plays --lab-plays on the level in this folder.", Hidden = true };
    private readonly Option<string?> plays = new("--lab-plays") { Description = "The picture lab worker's plays: index:skill:seed;...", Hidden = true };

    public IEnumerable<Option> Options => [addPicture, shape, threshold, worker, plays];

    /// <summary>What is wrong with how the picture options go together; none when nothing. Read once every value has parsed.</summary>
    public string? Problem(ParseResult parsed)
    {
        if (parsed.GetValue(shape) is { } name && ParseShape(name) is null) return "--shape takes transparency, colour or brightness.";
        if (parsed.GetValue(worker) is not null && Brushfling.Game.Lab.PictureLabWorkers.ParseJobs(parsed.GetValue(plays) ?? "") is null)
            return "--picture-lab-worker needs --lab-plays index:skill:seed;...";
        return null;
    }

    /// <summary>Runs the picture lab worker when asked for; none when the game should run.</summary>
    public int? RunWorker(ParseResult parsed) =>
        parsed.GetValue(worker) is { } folder ? PictureLabWorker.Run(folder, Brushfling.Game.Lab.PictureLabWorkers.ParseJobs(parsed.GetValue(plays) ?? "")!) : null;

    /// <summary>The picture to add before the game starts, if any.</summary>
    public PictureRequest? Request(ParseResult parsed) =>
        parsed.GetValue(addPicture) is { } path ? new PictureRequest(Path.GetFullPath(path), parsed.GetValue(shape) is { } s ? ParseShape(s) : null, parsed.GetValue(threshold)) : null;

    private static ShapeKind? ParseShape(string name) => name.ToLowerInvariant() switch
    {
        "transparency" => ShapeKind.Transparency,
        "colour" or "color" => ShapeKind.Colour,
        "brightness" => ShapeKind.Brightness,
        _ => null,
    };
}
