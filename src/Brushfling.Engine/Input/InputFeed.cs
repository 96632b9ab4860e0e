namespace Brushfling.Engine;

/// <summary>
/// Frames of input queued by code that plays like a person (the autoplay bot, tests): while it
/// holds frames, each frame takes the next one instead of what the backend read.
/// </summary>
public sealed class InputFeed
{
    private readonly Queue<InputState> frames = new();

    public int Pending => frames.Count;

    public void Enqueue(InputState frame) => frames.Enqueue(frame);

    public void Clear() => frames.Clear();

    internal bool TryNext(out InputState frame) => frames.TryDequeue(out frame!);
}
