using System.Globalization;

namespace Brushfling.Soak;

/// <summary>
/// The figures taken when a level of the soak ended: which end it was, the wall time and frames
/// since the soak began, the memory (managed heap without forcing a collection, the heap size at
/// the last collection, the process working set), the collections so far per generation, the
/// loop's frame times since the previous end, and the bytes allocated since the soak began.
/// </summary>
public sealed record SoakSample(
    int Ended, int Level, string Outcome, double Seconds, long Frames,
    long ManagedBytes, long GcHeapBytes, long WorkingSetBytes, int Gen0, int Gen1, int Gen2,
    double FrameMeanMs, double FrameP95Ms, double FrameMaxMs, long AllocatedBytes)
{
    public const string Header =
        "ended,level,outcome,seconds,frames,managed_bytes,gc_heap_bytes,working_set_bytes,gen0,gen1,gen2,frame_mean_ms,frame_p95_ms,frame_max_ms,allocated_bytes";

    public string ToLine() => string.Join(',',
        Ended.ToString(CultureInfo.InvariantCulture), Level.ToString(CultureInfo.InvariantCulture), Outcome,
        Seconds.ToString("0.000", CultureInfo.InvariantCulture), Frames.ToString(CultureInfo.InvariantCulture),
        ManagedBytes.ToString(CultureInfo.InvariantCulture), GcHeapBytes.ToString(CultureInfo.InvariantCulture),
        WorkingSetBytes.ToString(CultureInfo.InvariantCulture), Gen0.ToString(CultureInfo.InvariantCulture),
        Gen1.ToString(CultureInfo.InvariantCulture), Gen2.ToString(CultureInfo.InvariantCulture),
        FrameMeanMs.ToString("0.0000", CultureInfo.InvariantCulture), FrameP95Ms.ToString("0.0000", CultureInfo.InvariantCulture),
        FrameMaxMs.ToString("0.0000", CultureInfo.InvariantCulture), AllocatedBytes.ToString(CultureInfo.InvariantCulture));
}
