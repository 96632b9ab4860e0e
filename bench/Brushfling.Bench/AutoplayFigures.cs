using System.Globalization;
using System.Text;

namespace Brushfling.Bench;

/// <summary>
/// One run of frames at the cap of 60 a second, kept through <see cref="FiguresFolder"/>: how many
/// frames it had outside scene changes, how many of them lasted over 20 ms and the longest, the
/// longest frame of its scene changes (none for the bare window) and its full collections.
/// </summary>
internal sealed record AutoplayFigures(string Kind, int Frames, int LongFrames, double LongestMs, double LongestChangeMs, int FullCollections)
{
    public const string FileName = "autoplay.jsonl";
    public const string Game = "the bot playing from the start-up into level after level";
    public const string Bare = "a bare Raylib window clearing and showing frames";

    public static IReadOnlyList<AutoplayFigures> ReadAll(string folder) => FiguresFolder.ReadAll<AutoplayFigures>(folder, FileName);

    public static string Markdown(IReadOnlyList<AutoplayFigures> runs)
    {
        if (runs.Count == 0) return "";
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"| {WindowAutoplayBenchmarks.PlaySeconds:0} s in the window (540 x 960) at 60 frames a second | frames over {WindowAutoplayBenchmarks.LongFrameMs:0} ms (outside scene changes) | longest frame | longest frame of a scene change | full collections | frames | runs |")
            .AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (var kind in new[] { Game, Bare })
        {
            var of = runs.Where(r => r.Kind == kind).ToList();
            if (of.Count == 0) continue;
            var change = kind == Game ? Figures.Milliseconds(of.Max(r => r.LongestChangeMs)) : "—";
            text.AppendLine(string.Join(" | ",
                $"| {kind}",
                string.Join(", ", of.Select(r => r.LongFrames.ToString(CultureInfo.InvariantCulture))),
                Figures.Milliseconds(of.Max(r => r.LongestMs)),
                change,
                kind == Game ? string.Join(", ", of.Select(r => r.FullCollections.ToString(CultureInfo.InvariantCulture))) : "—",
                string.Join(", ", of.Select(r => r.Frames.ToString(CultureInfo.InvariantCulture))),
                $"{of.Count} |"));
        }
        return text.ToString();
    }
}
