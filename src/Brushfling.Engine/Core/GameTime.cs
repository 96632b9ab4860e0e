namespace Brushfling.Engine;

/// <summary>
/// The clock of one host. Game time advances by the frame's delta times the time scale;
/// unscaled time by the delta alone. Nothing here reads the wall clock: the frame loop hands
/// every frame its delta, so tests step time by hand.
/// </summary>
public sealed class GameTime
{
    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        var scale = float.IsFinite(TimeScale) && TimeScale > 0f ? TimeScale : 0f;
        DeltaTime = unscaledDelta * scale;
        Time += DeltaTime;
    }
}
