using System.Globalization;
using System.Text;

namespace Brushfling.Soak;

/// <summary>
/// The summary of a soak: past the warm-up (until the working set has settled, while the caches,
/// pools, the JIT and the collector's budgets grow to their size), the memory's first, last, lowest
/// and highest figures and the slope of its least-squares line, the frame time of the first and the
/// last quarter and its trend over all levels, and the fault lines of the log; then the verdict.
/// </summary>
public sealed class SoakReport
{
    public const int WarmUpLevels = 10;

    /// <summary>
    /// The working set has settled at the first level that comes within this share of the median of the
    /// levels after it: it climbs for the first few levels of every soak (by some 6 % over six levels
    /// on a busy machine) and then stays, so a warm-up of a fixed tenth of a short soak judged that
    /// climb as growth. A leak never settles, so the warm-up is never more than half the soak.
    /// </summary>
    public const double SettledWithin = 0.02;

    /// <summary>
    /// Memory grows when the line fitted past the warm-up climbs by more than this share of the
    /// warm working set (the first figure after the warm-up) every 100 levels, by more than twice
    /// the slope's standard error. A hundred levels are about twenty minutes of play, so growth
    /// under the limit adds less than a sixth of the footprint in an hour. The working set swings
    /// by a third or more over a few levels (every level builds its canvas arrays anew and the
    /// collector takes them back every two to six levels), so a short soak's slope is loose: the
    /// margin keeps that swing from reading as growth, and a short soak catches only a steep leak.
    /// </summary>
    public const double GrowthLimit = 0.05;

    /// <summary>
    /// Frames drift when the line fitted to the levels' mean frames past the warm-up climbs by more
    /// than this share of their overall mean frame every 100 levels, by more than twice the slope's
    /// standard error. Levels differ (how much of a play is spent idle, how large its splats are) and
    /// a busy machine scatters them further, so the first and last quarters, which are different
    /// levels, can differ by a third with nothing wrong; a trend across all levels is what drift is.
    /// </summary>
    public const double DriftLimit = 0.2;

    private const double Megabyte = 1024 * 1024;

    /// <summary>One memory figure past the warm-up, in MB; the slope and its standard error in MB per 100 levels.</summary>
    public sealed record Series(string Name, double First, double Last, double Min, double Max, double SlopePer100, double SlopeErrorPer100)
    {
        public bool ClimbsAbove(double limit) => SlopePer100 - 2 * SlopeErrorPer100 > limit;
    }

    /// <summary>The mean frame of a stretch of levels (weighted by their frames) and the mean of their 95th percentiles, in ms.</summary>
    public readonly record struct Frames(double MeanMs, double P95Ms);

    private readonly IReadOnlyList<SoakSample> samples;

    /// <param name="errors">The log's error entries during the run; any one fails the verdict.</param>
    /// <param name="warnings">The log's warnings during the run: reported, but the game carried on as designed.</param>
    public SoakReport(IReadOnlyList<SoakSample> samples, int askedLevels, int errors, int warnings)
    {
        this.samples = samples;
        AskedLevels = askedLevels;
        Errors = errors;
        Warnings = warnings;
        WarmUp = Settled(samples, Math.Min(WarmUpLevels, askedLevels / 10));
        var after = Enumerable.Range(0, samples.Count).Skip(WarmUp).ToArray();
        Measured = after.Length;
        WorkingSet = Summarise("working set", after, s => s.WorkingSetBytes);
        ManagedHeap = Summarise("managed heap", after, s => s.ManagedBytes);
        GcHeap = Summarise("GC heap", after, s => s.GcHeapBytes);
        var quarter = Math.Max(1, after.Length / 4);
        FirstQuarter = FramesOf(after.Take(quarter));
        LastQuarter = FramesOf(after.TakeLast(quarter));
        Drift = FirstQuarter.MeanMs > 0 ? LastQuarter.MeanMs / FirstQuarter.MeanMs : 1;
        MeanFrame = FramesOf(after).MeanMs;
        AllocatedPerLevel = after.Length < 2 ? 0 : (samples[after[^1]].AllocatedBytes - samples[after[0]].AllocatedBytes) / Megabyte / (after.Length - 1);
        var frameLine = LeastSquares.Fit(after.Select(i => (double)samples[i].Ended).ToArray(), after.Select(i => samples[i].FrameMeanMs).ToArray());
        FrameTrend = new Series("mean frame", 0, 0, 0, 0, frameLine.Slope * 100, frameLine.StandardError * 100);
    }

    public int AskedLevels { get; }
    public int Errors { get; }
    public int Warnings { get; }
    public int WarmUp { get; }

    /// <summary>The levels the figures are taken over, those after the warm-up.</summary>
    public int Measured { get; }
    public Series WorkingSet { get; }
    public Series ManagedHeap { get; }
    public Series GcHeap { get; }
    public Frames FirstQuarter { get; }
    public Frames LastQuarter { get; }

    /// <summary>The last quarter's mean frame over the first quarter's.</summary>
    public double Drift { get; }

    /// <summary>The mean frame over the levels past the warm-up, in ms.</summary>
    public double MeanFrame { get; }

    /// <summary>The memory allocated a level past the warm-up, in MB (what the collector has to take back; none of it need stay).</summary>
    public double AllocatedPerLevel { get; }

    /// <summary>The slope of the levels' mean frames, in ms per 100 levels, with its standard error.</summary>
    public Series FrameTrend { get; }

    public bool Complete => samples.Count >= AskedLevels;

    public bool MemoryGrows
    {
        get
        {
            var limit = GrowthLimit * WorkingSet.First;
            return WorkingSet.ClimbsAbove(limit) || ManagedHeap.ClimbsAbove(limit);
        }
    }

    public bool FramesDrift => FrameTrend.ClimbsAbove(DriftLimit * MeanFrame);

    /// <summary>Memory flat, no drift, no errors, and every level asked for played.</summary>
    public bool Good => !MemoryGrows && !FramesDrift && Errors == 0 && Complete && Measured > 0;

    public string Verdict
    {
        get
        {
            var verdict = $"verdict: {(MemoryGrows ? "memory grows" : "memory flat")}, {(FramesDrift ? "frame time drifts" : "no drift")}, " +
                          (Errors == 0 ? "no errors" : $"{Errors} errors");
            return Complete ? verdict : verdict + $", stopped after {samples.Count} of {AskedLevels} levels";
        }
    }

    public string Text
    {
        get
        {
            var invariant = CultureInfo.InvariantCulture;
            var text = new StringBuilder();
            var last = samples.Count > 0 ? samples[^1] : null;
            text.AppendLine(invariant, $"Soak of {samples.Count} levels in {TimeSpan.FromSeconds(last?.Seconds ?? 0):h\\:mm\\:ss} and {last?.Frames ?? 0} frames; warm-up {WarmUp} levels, the figures are over the {Measured} after it.");
            text.AppendLine("memory (MB)        first      last       min       max   slope per 100 levels");
            foreach (var series in new[] { WorkingSet, ManagedHeap, GcHeap })
                text.AppendLine(invariant, $"{series.Name,-14}{series.First,10:0.0}{series.Last,10:0.0}{series.Min,10:0.0}{series.Max,10:0.0}{series.SlopePer100,12:+0.0;-0.0} ± {series.SlopeErrorPer100:0.0}");
            text.Append(invariant, $"frame time (ms)    first quarter mean {FirstQuarter.MeanMs:0.000}, p95 {FirstQuarter.P95Ms:0.000}; ");
            text.AppendLine(invariant, $"last quarter mean {LastQuarter.MeanMs:0.000}, p95 {LastQuarter.P95Ms:0.000}; last over first x{Drift:0.00}");
            text.AppendLine(invariant, $"                   mean {MeanFrame:0.000}, trend {FrameTrend.SlopePer100:+0.000;-0.000} ± {FrameTrend.SlopeErrorPer100:0.000} per 100 levels");
            text.AppendLine(invariant, $"allocated          {AllocatedPerLevel:0.00} MB a level");
            text.AppendLine(invariant, $"log                {Errors} errors, {Warnings} warnings");
            text.AppendLine(Verdict);
            return text.ToString();
        }
    }

    /// <summary>The levels before the working set settled (<see cref="SettledWithin"/>): at least <paramref name="least"/>, at most half of those played.</summary>
    private static int Settled(IReadOnlyList<SoakSample> samples, int least)
    {
        var most = Math.Max(least, samples.Count / 2);
        for (var i = least; i < most; i++)
        {
            var later = samples.Skip(i + 1).Select(s => (double)s.WorkingSetBytes).Order().ToArray();
            if (later.Length == 0 || samples[i].WorkingSetBytes >= (1 - SettledWithin) * later[later.Length / 2]) return i;
        }
        return most;
    }

    private Series Summarise(string name, int[] levels, Func<SoakSample, long> bytes)
    {
        if (levels.Length == 0) return new Series(name, 0, 0, 0, 0, 0, 0);
        var megabytes = levels.Select(i => bytes(samples[i]) / Megabyte).ToArray();
        var ended = levels.Select(i => (double)samples[i].Ended).ToArray();
        var line = LeastSquares.Fit(ended, megabytes);
        return new Series(name, megabytes[0], megabytes[^1], megabytes.Min(), megabytes.Max(), line.Slope * 100, line.StandardError * 100);
    }

    private Frames FramesOf(IEnumerable<int> levels)
    {
        double time = 0, frames = 0, p95 = 0;
        var count = 0;
        foreach (var i in levels)
        {
            var played = samples[i].Frames - (i > 0 ? samples[i - 1].Frames : 0);
            time += samples[i].FrameMeanMs * played;
            frames += played;
            p95 += samples[i].FrameP95Ms;
            count++;
        }
        return count == 0 || frames == 0 ? default : new Frames(time / frames, p95 / count);
    }
}
