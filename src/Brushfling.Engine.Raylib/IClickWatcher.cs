namespace Brushfling.Engine.Raylib;

/// <summary>
/// Sees the left mouse button go down and up on the game's window as it happens. Raylib polls the
/// button once a frame, so a click whose press and release both come between two frames (a
/// touchpad's tap, a test tool's click) leaves no trace there; a watcher hears each edge.
/// </summary>
internal interface IClickWatcher : IDisposable
{
    /// <summary>Feeds the edges heard since the last call, in order: presses on the window, and every release.</summary>
    void Drain(EdgeQueue button);
}
