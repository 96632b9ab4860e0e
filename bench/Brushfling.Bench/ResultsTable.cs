/*
 * Builds the summary's Markdown table from the benchmark reports. Each report that is not a
 * baseline gets one line, and its baseline is looked up among the same reports by class and
 * parameters. Missing values are written into the cells rather than dropping the line, so a failed
 * benchmark still shows.
 */
using System.Text;
using BenchmarkDotNet.Reports;

namespace Brushfling.Bench;

/// <summary>
/// Every measured figure of a run next to its baseline: the benchmark of the same class and
/// parameters marked as the baseline. Baselines themselves show in the baseline column only.
/// </summary>
internal static class ResultsTable
{
    public static string Markdown(IReadOnlyList<BenchmarkReport> reports)
    {
        var text = new StringBuilder();
        text.AppendLine("| what | figure | baseline | ratio | allocated |");
        text.AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var report in reports.Where(r => !r.BenchmarkCase.Descriptor.Baseline))
        {
            var baseline = reports.FirstOrDefault(b => IsBaselineOf(b, report));
            var mean = report.ResultStatistics?.Mean;
            var baselineMean = baseline?.ResultStatistics?.Mean;
            // A report without statistics reads "failed", while a dash stands for a baseline that
            // was not found or a ratio that cannot be formed. A mean of 1500 ns over 500 ns shows
            // as 1.50 µs, 500 ns and 3.00.
            text.AppendLine(string.Join(" | ",
                $"| {What(report)}",
                mean is { } m ? Figures.Nanoseconds(m) : "failed",
                baseline is null ? "—" : $"{Description(baseline)}: {(baselineMean is { } b ? Figures.Nanoseconds(b) : "failed")}",
                mean is { } x && baselineMean is { } y && y > 0 ? Figures.Ratio(x / y) : "—",
                Allocated(report) + " |"));
        }
        return text.ToString();
    }

    /// <summary>The class without its suffix, the parameters, and the benchmark's description.</summary>
    private static string What(BenchmarkReport report)
    {
        // For the painting step at its smallest size this gives "PaintingStep (Cell = 128):
        // painter step"; without parameters the brackets are left out.
        var type = report.BenchmarkCase.Descriptor.Type.Name.Replace("Benchmarks", "", StringComparison.Ordinal);
        var parameters = Parameters(report);
        return $"{type}{(parameters.Length > 0 ? $" ({parameters})" : "")}: {Description(report)}";
    }

    /// <summary>
    /// An unknown allocation shows as a dash, which keeps it apart from a measured "0 B".
    /// </summary>
    private static string Allocated(BenchmarkReport report) =>
        report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) is { } bytes ? Figures.Bytes(bytes) : "—";

    /// <summary>
    /// Parameters are compared as text, so a 256 cell is set against the 256 baseline only; classes
    /// without parameters compare two empty texts and match.
    /// </summary>
    private static bool IsBaselineOf(BenchmarkReport candidate, BenchmarkReport report) =>
        candidate.BenchmarkCase.Descriptor.Baseline
        && candidate.BenchmarkCase.Descriptor.Type == report.BenchmarkCase.Descriptor.Type
        && Parameters(candidate) == Parameters(report);

    /// <summary>
    /// BenchmarkDotNet puts quotes around descriptions that contain spaces; they are trimmed for
    /// the table.
    /// </summary>
    private static string Description(BenchmarkReport report) => report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\'');

    private static string Parameters(BenchmarkReport report) =>
        string.Join(", ", report.BenchmarkCase.Parameters.Items.Select(p => $"{p.Name} = {p.Value}"));
}
