using System.Text;

namespace Brushfling.Bench;

/// <summary>One launch of the idle benchmark: the window's shape, what ran and the cores it used, kept through <see cref="FiguresFolder"/>.</summary>
internal sealed record IdleCpuFigures(string Shape, string Case, double Cores)
{
    public const string FileName = "idle-cpu.jsonl";

    public static IReadOnlyList<IdleCpuFigures> ReadAll(string folder) => FiguresFolder.ReadAll<IdleCpuFigures>(folder, FileName);

    /// <summary>Each shape's idle game next to the bare window of that shape, medians of the rounds.</summary>
    public static string Markdown(IReadOnlyList<IdleCpuFigures> launches)
    {
        if (launches.Count == 0) return "";
        var text = new StringBuilder()
            .AppendLine("| processor time left alone, 60 frames a second, processes of their own | cores | baseline | ratio | launches |")
            .AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var shape in launches.Select(l => l.Shape).Distinct())
        {
            var bare = Median(launches, shape, IdleCpuBenchmarks.Bare);
            foreach (var kind in new[] { IdleCpuBenchmarks.Wall, IdleCpuBenchmarks.Level })
            {
                var cores = Median(launches, shape, kind);
                var count = launches.Count(l => l.Shape == shape && l.Case == kind);
                text.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"| {kind} ({shape}) | {Digits(cores)} | {IdleCpuBenchmarks.Bare}: {Digits(bare)} | {(bare > 0 ? Figures.Ratio(cores / bare) : "—")} | {count} |");
            }
        }
        return text.ToString();
    }

    private static double Median(IReadOnlyList<IdleCpuFigures> launches, string shape, string kind) =>
        Figures.Median(launches.Where(l => l.Shape == shape && l.Case == kind).Select(l => l.Cores)) ?? 0;

    private static string Digits(double cores) => cores.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture);
}
