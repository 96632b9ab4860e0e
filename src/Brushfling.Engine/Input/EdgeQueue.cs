namespace Brushfling.Engine;

/// <summary>
/// The presses and releases of one button or key in the order they happened, handed out one frame
/// at a time so that none is lost. A frame takes at most a press and then a release: a tap that
/// came and went between two frames is both, and any later edge waits for the next frame (a
/// second tap in the same gap comes a frame later). A backend that sees edges as they arrive
/// feeds them all; one that only polls feeds what it polled, which gives the polled state back.
/// </summary>
public sealed class EdgeQueue
{
    /// <summary>Edges kept waiting at most; a press beyond them (a flood no player makes) is dropped with its release.</summary>
    public const int Limit = 32;

    private readonly Queue<bool> edges = new();

    /// <summary>Down after the last edge fed in, delivered or not.</summary>
    public bool QueuedDown { get; private set; }

    /// <summary>Down as the game was last told.</summary>
    public bool Held { get; private set; }

    public bool Pending => edges.Count > 0;

    /// <summary>The button went down (true) or up (false). An edge that changes nothing is dropped.</summary>
    public void Add(bool down)
    {
        if (down == QueuedDown || (down && edges.Count >= Limit)) return;
        QueuedDown = down;
        edges.Enqueue(down);
    }

    /// <summary>What the game sees this frame.</summary>
    public Frame Next()
    {
        var pressed = false;
        var released = false;
        if (!Held && edges.TryPeek(out var down) && down)
        {
            edges.Dequeue();
            Held = pressed = true;
        }
        if (Held && edges.TryPeek(out var up) && !up)
        {
            edges.Dequeue();
            Held = false;
            released = true;
        }
        return new Frame(pressed, released, Held);
    }

    public readonly record struct Frame(bool Pressed, bool Released, bool Held);
}
