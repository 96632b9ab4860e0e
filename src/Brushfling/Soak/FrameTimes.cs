namespace Brushfling.Soak;

/// <summary>
/// The frame times of one stretch of play, in a buffer made once: adding a frame never allocates
/// (the buffer doubles only when a stretch outgrows it, which a level at sixty frames a second
/// does after more than four minutes). The summary sorts the buffer in place.
/// </summary>
internal sealed class FrameTimes
{
    private const double Percentile = 0.95;

    private float[] milliseconds = new float[1 << 14];
    private int count;

    public readonly record struct Summary(int Frames, double MeanMs, double P95Ms, double MaxMs);

    public void Add(TimeSpan took)
    {
        if (count == milliseconds.Length) Array.Resize(ref milliseconds, count * 2);
        milliseconds[count++] = (float)took.TotalMilliseconds;
    }

    /// <summary>Mean, 95th percentile (nearest rank) and longest of the frames added since the last summary, and starts a new stretch.</summary>
    public Summary TakeSummary()
    {
        if (count == 0) return default;
        var frames = milliseconds.AsSpan(0, count);
        frames.Sort();
        var sum = 0.0;
        foreach (var frame in frames) sum += frame;
        var summary = new Summary(count, sum / count, frames[(int)Math.Ceiling(Percentile * count) - 1], frames[^1]);
        count = 0;
        return summary;
    }
}
