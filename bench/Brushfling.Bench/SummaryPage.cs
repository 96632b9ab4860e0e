using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Reports;

namespace Brushfling.Bench;

/// <summary>The page a run ends with: the machine, every figure next to its baseline, the start-up's figures and how long the run took.</summary>
internal static class SummaryPage
{
    public static string Markdown(IReadOnlyList<BenchmarkReport> reports, string figures, TimeSpan runTime) =>
        new StringBuilder()
            .AppendLine("# Benchmark summary")
            .AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd}, {Environment.ProcessorCount} logical cores{Load()}, {RuntimeInformation.OSDescription}, {RuntimeInformation.FrameworkDescription}; " +
                        $"BenchmarkDotNet short runs; the whole run took {runTime.TotalMinutes:0.0} min.")
            .AppendLine()
            .Append(ResultsTable.Markdown(reports))
            .AppendLine()
            .Append(FrameTable.Markdown(FrameFigures.ReadAll(figures)))
            .AppendLine()
            .Append(WallFrameFigures.Markdown(WallFrameFigures.ReadAll(figures)))
            .AppendLine()
            .Append(AutoplayFigures.Markdown(AutoplayFigures.ReadAll(figures)))
            .AppendLine()
            .Append(IdleCpuFigures.Markdown(IdleCpuFigures.ReadAll(figures)))
            .AppendLine()
            .Append(PictureAddFigures.Markdown(PictureAddFigures.ReadAll(figures)))
            .AppendLine()
            .Append(SoakMemoryFigures.Markdown(SoakMemoryFigures.ReadAll(figures)))
            .AppendLine()
            .Append(StartupTable.Markdown(reports, StartupFigures.ReadAll(figures)))
            .AppendLine()
            .Append(WindowStartupTable.Markdown(WindowStartupFigures.ReadAll(figures), StartupFigures.ReadAll(figures)))
            .ToString();

    /// <summary>The system's load over the last five minutes where the system tells it: other work on the machine slows the figures, the window's most.</summary>
    private static string Load()
    {
        const string loadFile = "/proc/loadavg";
        if (!File.Exists(loadFile)) return "";
        var fields = File.ReadAllText(loadFile).Split(' ');
        return fields.Length > 1 ? $" (load {fields[1]} over the last 5 min)" : "";
    }

    /// <summary>True when every benchmark class of this program has a report: only such a run replaces the results file.</summary>
    public static bool Complete(IReadOnlyList<BenchmarkReport> reports)
    {
        var ran = reports.Select(r => r.BenchmarkCase.Descriptor.Type).ToHashSet();
        return typeof(SummaryPage).Assembly.GetTypes()
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .All(ran.Contains);
    }

    /// <summary>bench/results/summary.md beside this project's folder, found from the build output upward; none outside the source tree.</summary>
    public static string? ResultsFile()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brushfling.Bench.csproj")))
                return Path.Combine(folder.Parent!.FullName, "results", "summary.md");
        return null;
    }
}
