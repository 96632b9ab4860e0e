using System.Numerics;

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

    /// <summary>A press and, after <paramref name="holdFrames"/> frames held still, the release at one point.</summary>
    public void Tap(Vector2 at, int holdFrames = 0)
    {
        Enqueue(new InputState { PointerPosition = at, PointerPressed = true, PointerHeld = true });
        for (var i = 0; i < holdFrames; i++) Enqueue(new InputState { PointerPosition = at, PointerHeld = true });
        Enqueue(new InputState { PointerPosition = at, PointerReleased = true });
    }

    /// <summary>A press at <paramref name="from"/>, a straight drag to <paramref name="to"/> over <paramref name="frames"/> frames, a still hold, and the release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, int holdFrames = 0)
    {
        Enqueue(new InputState { PointerPosition = from, PointerPressed = true, PointerHeld = true });
        for (var i = 1; i <= frames; i++) Enqueue(new InputState { PointerPosition = Vector2.Lerp(from, to, (float)i / frames), PointerHeld = true });
        for (var i = 0; i < holdFrames; i++) Enqueue(new InputState { PointerPosition = to, PointerHeld = true });
        Enqueue(new InputState { PointerPosition = to, PointerReleased = true });
    }

    internal bool TryNext(out InputState frame) => frames.TryDequeue(out frame!);
}
