using System.Globalization;
using System.Text;
using BenchmarkDotNet.Reports;
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;

namespace Brushfling.Bench;

/// <summary>
/// The start-up's figures per cloud case: BenchmarkDotNet's wall time, and from the launches' own
/// figures the cold first launch of a process (as a player's launch is), the game time to the menu
/// and the longest frames, with the check that the game time stays within the start-up's budget.
/// </summary>
internal static class StartupTable
{
    /// <summary>The intro, then at most the sign-in wait and the read's deadline.</summary>
    public const float BudgetSeconds = StartupScene.IntroLength + Initializator.SignInWait + SaveLoad.loadTimeout;

    public static string Markdown(IReadOnlyList<BenchmarkReport> reports, IReadOnlyList<StartupFigures> figures)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"| start-up to the first menu frame that takes touches | wall time | cold launch | game time | longest frame in the cloud read | longest frame | game time within {BudgetSeconds} s |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- |");
        foreach (var report in reports.Where(r => r.BenchmarkCase.Descriptor.Type == typeof(StartupBenchmarks)))
        {
            var launches = figures.Where(f => f.Case == report.BenchmarkCase.Descriptor.WorkloadMethod.Name).ToList();
            var warm = launches.Where(f => f.Launch > 0).ToList();
            var cold = launches.Where(f => f.Launch == 0).ToList();
            text.AppendLine(string.Join(" | ",
                $"| {report.BenchmarkCase.Descriptor.WorkloadMethodDisplayInfo.Trim('\'')}",
                report.ResultStatistics is { } s ? Figures.Nanoseconds(s.Mean) : "failed",
                Median(cold, f => f.WallMs) is { } c ? Figures.Milliseconds(c) : "—",
                GameTime(launches),
                WarmAndCold(warm, cold, f => f.LongestReadFrameMs),
                WarmAndCold(warm, cold, f => f.LongestFrameMs),
                Budget(launches) + " |"));
        }
        return text.ToString();
    }

    private static string GameTime(List<StartupFigures> launches)
    {
        if (launches.Count == 0) return "—";
        var (least, most) = (launches.Min(f => f.GameSeconds), launches.Max(f => f.GameSeconds));
        return most - least < 0.5 / 60 ? Figures.Seconds(least) : $"{Figures.Seconds(least)} to {Figures.Seconds(most)}";
    }

    private static string WarmAndCold(List<StartupFigures> warm, List<StartupFigures> cold, Func<StartupFigures, double?> figure) =>
        (Median(warm, figure), Median(cold, figure)) switch
        {
            ({ } w, { } c) => $"{Figures.Milliseconds(w)} (cold {Figures.Milliseconds(c)})",
            ({ } w, null) => Figures.Milliseconds(w),
            (null, { } c) => $"cold {Figures.Milliseconds(c)}",
            _ => "—",
        };

    private static string Budget(List<StartupFigures> launches) =>
        launches.Count == 0 ? "—" : launches.All(f => f.GameSeconds <= BudgetSeconds) ? "yes" : $"no ({Figures.Seconds(launches.Max(f => f.GameSeconds))})";

    private static double? Median(List<StartupFigures> launches, Func<StartupFigures, double?> figure) => Figures.Median(launches.Select(figure).OfType<double>());
}
