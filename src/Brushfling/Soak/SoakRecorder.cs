using System.Diagnostics;
using Brushfling.Game.Outcome;

namespace Brushfling.Soak;

/// <summary>Counts the soak's frames and their times, and takes a sample of the memory and the collections each time a level has ended.</summary>
internal sealed class SoakRecorder
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameTimes frameTimes = new();
    private readonly List<SoakSample> samples = new();
    private readonly long allocatedAtStart = GC.GetTotalAllocatedBytes();
    private long frames;

    public IReadOnlyList<SoakSample> Samples => samples;

    /// <summary>A whole iteration of the frame loop has run.</summary>
    public void Frame(TimeSpan took)
    {
        frames++;
        frameTimes.Add(took);
    }

    /// <summary>Samples the level that ended, with the frame times since the previous end.</summary>
    public void LevelEnded(int level, EndLevelController.Status status)
    {
        var times = frameTimes.TakeSummary();
        samples.Add(new SoakSample(
            samples.Count + 1, level, OutcomeName(status), clock.Elapsed.TotalSeconds, frames,
            GC.GetTotalMemory(forceFullCollection: false), GC.GetGCMemoryInfo().HeapSizeBytes, Environment.WorkingSet,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            times.MeanMs, times.P95Ms, times.MaxMs, GC.GetTotalAllocatedBytes() - allocatedAtStart));
    }

    private static string OutcomeName(EndLevelController.Status status) => status switch
    {
        EndLevelController.Status.GOLDEN_FRAME => "gold",
        EndLevelController.Status.JUST_WIN => "won",
        _ => "failed",
    };
}
