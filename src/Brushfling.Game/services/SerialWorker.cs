namespace Brushfling.Game.Services;

/// <summary>
/// Runs file work off the main thread one piece at a time, in the order it was asked, and hands
/// each result to the main thread through the host's dispatcher. So the answers arrive in the
/// order they were asked, always after the asking call has returned.
/// </summary>
internal sealed class SerialWorker(Host host)
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>Waits up to the limit until all work asked so far is done and its answers posted; false when the limit passed first.</summary>
    public bool Settle(TimeSpan limit)
    {
        Task last;
        lock (gate) last = tail;
        return last.Wait(limit);
    }

    public void Run<T>(Func<T> work, Action<T> answer)
    {
        lock (gate)
            tail = tail.ContinueWith(_ =>
            {
                var result = work();
                host.Dispatcher.Post(() => answer(result));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
