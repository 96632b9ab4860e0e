using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// The left mouse button's edges, none lost: heard by the platform's click watcher where there is
/// one, else polled from raylib (where a click quicker than a frame is lost). The watcher and the
/// window read the same clicks through two doors; should they disagree for more than a couple of
/// frames with nothing left to deliver (an event one of them missed), the window's state wins.
/// </summary>
internal sealed class PointerReader(IClickWatcher? watcher) : IDisposable
{
    private const int FramesOfDisagreement = 3;

    private readonly EdgeQueue edges = new();
    private int disagreeing;

    public EdgeQueue.Frame Read()
    {
        var down = IsMouseButtonDown(MouseButton.Left);
        if (watcher is null)
        {
            edges.Add(down);
        }
        else
        {
            watcher.Drain(edges);
            disagreeing = !edges.Pending && edges.QueuedDown != down ? disagreeing + 1 : 0;
            if (disagreeing >= FramesOfDisagreement)
            {
                edges.Add(down);
                disagreeing = 0;
            }
        }
        return edges.Next();
    }

    public void Dispose() => watcher?.Dispose();
}
