/*
 * Compares adding a picture with running the game alone: PictureAddBenchmarks appends one JSON
 * line per run, ReadAll loads them, and Markdown splits them by Kind and sets the medians side by
 * side.
 */
using System.Text;

namespace Brushfling.Bench;

/// <summary>One run of the picture benchmark: the process tree's highest memory and the run's time, kept through <see cref="FiguresFolder"/>.</summary>
internal sealed record PictureAddFigures(string Kind, long PeakBytes, double Ms)
{
    public const string FileName = "picture-add.jsonl";
    /// <summary>
    /// Both texts are stored as Kind, matched by Markdown and printed in its table, so rewording
    /// one leaves runs already kept unmatched.
    /// </summary>
    public const string Alone = "the headless game for 60 frames";
    public const string Added = "a picture added headless";

    public static IReadOnlyList<PictureAddFigures> ReadAll(string folder) => FiguresFolder.ReadAll<PictureAddFigures>(folder, FileName);

    public static string Markdown(IReadOnlyList<PictureAddFigures> runs)
    {
        var added = runs.Where(r => r.Kind == Added).ToList();
        var alone = runs.Where(r => r.Kind == Alone).ToList();
        // Both kinds are needed for a ratio, and Median gives null for no values, so this return
        // keeps each Value below from throwing.
        if (added.Count == 0 || alone.Count == 0) return "";
        // With three runs the middle one counts: peaks of 300, 320 and 500 MB give 320.
        var peak = Figures.Median(added.Select(r => (double)r.PeakBytes))!.Value;
        var basePeak = Figures.Median(alone.Select(r => (double)r.PeakBytes))!.Value;
        var time = Figures.Median(added.Select(r => r.Ms))!.Value;
        var baseTime = Figures.Median(alone.Select(r => r.Ms))!.Value;
        // The runs column counts the added runs only.
        return new StringBuilder()
            .AppendLine("| a picture added headless, on 4 cores, processes of their own | median | baseline | ratio | runs |")
            .AppendLine("| --- | --- | --- | --- | --- |")
            .AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"| the process tree's peak memory (proportional set sizes) | {Figures.Bytes((long)peak)} | {Alone}: {Figures.Bytes((long)basePeak)} | {Figures.Ratio(peak / basePeak)} | {added.Count} |")
            .AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"| launch to exit | {Figures.Milliseconds(time)} | {Alone}: {Figures.Milliseconds(baseTime)} | {Figures.Ratio(time / baseTime)} | {added.Count} |")
            .ToString();
    }
}
