using System.Globalization;
using System.Text;

namespace Brushfling.Bench;

/// <summary>One round of the soak memory benchmark, kept through <see cref="FiguresFolder"/>: both peaks in bytes, the soak's allocation a level in MB.</summary>
internal sealed record SoakMemoryFigures(long BaselinePeakBytes, long SoakPeakBytes, double AllocatedMbPerLevel)
{
    public const string FileName = "soak-memory.jsonl";

    public static IReadOnlyList<SoakMemoryFigures> ReadAll(string folder) => FiguresFolder.ReadAll<SoakMemoryFigures>(folder, FileName);

    /// <summary>The medians of the rounds: the soak's peak next to the short run's, and the allocation a level.</summary>
    public static string Markdown(IReadOnlyList<SoakMemoryFigures> rounds)
    {
        if (rounds.Count == 0) return "";
        var soak = Figures.Median(rounds.Select(r => (double)r.SoakPeakBytes))!.Value;
        var baseline = Figures.Median(rounds.Select(r => (double)r.BaselinePeakBytes))!.Value;
        var allocated = Figures.Median(rounds.Select(r => r.AllocatedMbPerLevel))!.Value;
        return new StringBuilder()
            .AppendLine("| memory of long play (headless, processes of their own) | median | baseline | ratio | rounds |")
            .AppendLine("| --- | --- | --- | --- | --- |")
            .AppendLine(CultureInfo.InvariantCulture, $"| peak working set of a {SoakMemoryBenchmarks.Levels}-level soak | {Figures.Bytes((long)soak)} | a 60-frame run: {Figures.Bytes((long)baseline)} | {Figures.Ratio(soak / baseline)} | {rounds.Count} |")
            .AppendLine(CultureInfo.InvariantCulture, $"| allocated a level past the soak's warm-up | {Figures.Bytes((long)(allocated * 1024 * 1024))} | — | — | {rounds.Count} |")
            .ToString();
    }
}
