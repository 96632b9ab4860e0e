using System.Collections.Concurrent;

namespace Brushfling.Engine;

/// <summary>
/// Hands work from other threads (scene preparation, service answers) to the main thread. Posted
/// actions run in the dispatch phase of a frame, in the order they were posted, never inside the
/// call that posted them.
/// </summary>
public sealed class Dispatcher
{
    private readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    internal void RunPending()
    {
        // Only what was posted before this point runs now; later posts wait for the next frame.
        var count = pending.Count;
        for (var i = 0; i < count && pending.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"A dispatched answer failed: {e}"); }
        }
    }
}
