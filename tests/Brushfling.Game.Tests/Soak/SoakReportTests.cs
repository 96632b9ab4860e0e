using Brushfling.Soak;

namespace Brushfling.Game.Tests.Soak;

public sealed class SoakReportTests
{
    private const int FramesPerLevel = 1000;
    private const double Megabyte = 1024 * 1024;

    public static TheoryData<string, int, int, Func<int, double>, Func<int, double>, (int, int), double, string> Cases => new()
    {
        // name, levels played, levels asked, working set in MB by level, mean frame in ms by level, errors and warnings in the log, expected slope (MB per 100 levels), verdict
        { "flat", 100, 100, Swinging(_ => 400), _ => 1.0, (0, 0), 0, "verdict: memory flat, no drift, no errors" },
        { "climbs in the warm-up, then flat", 100, 100, Swinging(n => n <= 10 ? 100 + 30 * n : 400), _ => 1.0, (0, 0), 0, "verdict: memory flat, no drift, no errors" },
        { "grows a megabyte a level", 100, 100, Swinging(n => 400 + n), _ => 1.0, (0, 0), 100, "verdict: memory grows, no drift, no errors" },
        // A short soak as the machine gives it: the working set climbs 6 % in six levels, then stays.
        { "a short soak that settles after six levels", 20, 20, n => n <= 6 ? 124 + 1.3 * n : 131, _ => 1.0, (0, 0), 0, "verdict: memory flat, no drift, no errors" },
        { "a short soak that grows four megabytes a level", 20, 20, Swinging(n => 400 + 4 * n), _ => 1.0, (0, 0), 400, "verdict: memory grows, no drift, no errors" },
        { "frames slow down", 100, 100, Swinging(_ => 400), n => 1.0 + n / 100.0, (0, 0), 0, "verdict: memory flat, frame time drifts, no errors" },
        { "errors in the log", 100, 100, Swinging(_ => 400), _ => 1.0, (3, 0), 0, "verdict: memory flat, no drift, 3 errors" },
        { "warnings in the log", 100, 100, Swinging(_ => 400), _ => 1.0, (0, 2), 0, "verdict: memory flat, no drift, no errors" },
        { "stopped early", 80, 100, Swinging(_ => 400), _ => 1.0, (0, 0), 0, "verdict: memory flat, no drift, no errors, stopped after 80 of 100 levels" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_verdict_reads_the_memory_past_the_warm_up_the_frame_drift_and_the_log(
        string name, int played, int asked, Func<int, double> workingSetMb, Func<int, double> frameMs, (int Errors, int Warnings) log, double slope, string verdict)
    {
        var samples = Enumerable.Range(1, played).Select(n => Sample(n, workingSetMb(n), frameMs(n))).ToArray();

        var report = new SoakReport(samples, asked, log.Errors, log.Warnings);

        Assert.True(verdict == report.Verdict, $"{name}: {report.Text}");
        Assert.Equal(verdict == "verdict: memory flat, no drift, no errors", report.Good);
        // The margin of 5 MB leaves room for what the 30 MB swing adds to the slope.
        Assert.InRange(report.WorkingSet.SlopePer100, slope - 5, slope + 5);
        Assert.Equal(1.0, report.AllocatedPerLevel, 6);
        Assert.EndsWith($"log                {log.Errors} errors, {log.Warnings} warnings{Environment.NewLine}{report.Verdict}{Environment.NewLine}", report.Text);
    }

    /// <summary>A working set that swings by 30 MB up and down from one level to the next, as the collector's rhythm makes it.</summary>
    private static Func<int, double> Swinging(Func<int, double> trend) => n => trend(n) + (n % 2 == 0 ? 30 : -30);

    /// <summary>
    /// The working set is split evenly over the two figures before it: 430 MB gives 215 MB twice.
    /// The last value grows by one megabyte a level, which is where the expected AllocatedPerLevel
    /// of 1.0 comes from.
    /// </summary>
    private static SoakSample Sample(int ended, double workingSetMb, double frameMs) =>
        new(ended, ended - 1, "won", ended * 20.0, (long)ended * FramesPerLevel,
            (long)(workingSetMb / 2 * Megabyte), (long)(workingSetMb / 2 * Megabyte), (long)(workingSetMb * Megabyte), ended, ended, ended,
            frameMs, frameMs * 2, frameMs * 3, (long)(ended * Megabyte));
}
