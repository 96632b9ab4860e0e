namespace Brushfling.Engine;

/// <summary>
/// Work of one kind that must not overlap (the file work of one cloud folder): each piece starts
/// when the one asked before it has finished, and the answers come in the order asked, always
/// after the asking call has returned. Ask from the main thread.
/// </summary>
public sealed class BackgroundLane
{
    private readonly BackgroundWork scheduler;
    private Task tail = Task.CompletedTask;

    internal BackgroundLane(BackgroundWork scheduler) => this.scheduler = scheduler;

    public void Run(string what, Action work, Action answer) => scheduler.Start(new BackgroundJob(what, work, answer), this);

    /// <summary>Runs <paramref name="work"/> in the lane and hands its result to <paramref name="answer"/> on the main thread.</summary>
    public void Run<T>(string what, Func<T> work, Action<T> answer)
    {
        T result = default!;
        Run(what, () => result = work(), () => answer(result));
    }

    /// <summary>In real time: the job's task, started once the lane's last piece has finished. (In lockstep all work runs in order anyway.)</summary>
    internal Task Append(BackgroundJob job) =>
        tail = tail.ContinueWith(_ => job.Execute(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
}
