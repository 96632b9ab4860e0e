namespace Brushfling.Engine;

/// <summary>
/// The clock of one host. Game time advances by the frame's delta times the time scale;
/// unscaled time by the delta alone. Nothing here reads the wall clock: the frame loop hands
/// every frame its delta, so tests step time by hand. The sums are kept in double precision, so a
/// long run keeps whole frames apart; the game reads them as 32-bit floats.
/// </summary>
public sealed class GameTime
{
    private double time;
    private double unscaledTime;

    public float Time => (float)time;
    public float DeltaTime { get; private set; }
    public float UnscaledTime => (float)unscaledTime;
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Game time in full precision, for waits that must not drift over a long run.</summary>
    public double TimeAsDouble => time;

    /// <summary>Unscaled time in full precision.</summary>
    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        unscaledTime += unscaledDelta;
        var scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        DeltaTime = unscaledDelta * scale;
        time += DeltaTime;
    }
}
