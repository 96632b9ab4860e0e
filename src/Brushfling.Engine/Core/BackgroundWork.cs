using System.Diagnostics;

namespace Brushfling.Engine;

/// <summary>
/// The one scheduler for the work a game does off the main thread (preparing a scene, the file work
/// of the services) and for the answers that come back from it.
/// <para>
/// In real time (a window) work starts on the thread pool at once and no frame waits for it. In
/// lockstep (headless, tests) a frame stands for 1/60 s of play but takes microseconds, so the
/// work asked during a frame (or between frames) runs at the background-work phase of the next
/// frame, one piece after another in the order it was asked, and that frame waits for it, up to
/// <see cref="WaitLimit"/>. What the main thread sees then depends on the frame count alone, never
/// on how busy the machine is. A frame that had to give up says so in the log and goes on.
/// </para>
/// <para>
/// Either way, answers are handed over only at the background-work phase (held answers too, once
/// due) and run at the dispatch phase of that frame, in the order the work was asked.
/// </para>
/// </summary>
public sealed class BackgroundWork
{
    /// <summary>How long a frame waits for the work asked before it; a bound, never a pace.</summary>
    public static readonly TimeSpan DefaultWaitLimit = TimeSpan.FromSeconds(10);

    private readonly Host host;
    private readonly List<BackgroundJob> queued = new();
    private readonly List<BackgroundJob> running = new();
    private readonly List<(Func<bool> Due, Action Answer)> held = new();
    private Task lastBatch = Task.CompletedTask;
    private bool gaveUp;

    internal BackgroundWork(Host host, bool lockstep)
    {
        this.host = host;
        Lockstep = lockstep;
    }

    /// <summary>Frames wait for the work asked before them (headless); otherwise work runs beside the frames (a window).</summary>
    public bool Lockstep { get; }

    public TimeSpan WaitLimit { get; set; } = DefaultWaitLimit;

    /// <summary>How long the last frame's background-work phase waited (for benchmarks: a frame's own share is the rest).</summary>
    public TimeSpan LastWait { get; private set; }

    /// <summary>Runs <paramref name="work"/> off the main thread, then <paramref name="answer"/> on it; work asked this way may run beside other work.</summary>
    public void Run(string what, Action work, Action answer) => Start(new BackgroundJob(what, work, answer), lane: null);

    /// <summary>A lane of its own: work asked through it runs one piece at a time, in order.</summary>
    public BackgroundLane Lane() => new(this);

    /// <summary>Hands <paramref name="answer"/> over at the first background-work phase at which <paramref name="due"/> holds (tested on the main thread).</summary>
    public void When(Func<bool> due, Action answer) => held.Add((due, answer));

    internal void Start(BackgroundJob job, BackgroundLane? lane)
    {
        running.Add(job);
        if (Lockstep) queued.Add(job);
        else if (lane is not null) job.Task = lane.Append(job);
        else job.Task = Task.Run(job.Execute);
    }

    /// <summary>The background-work phase of a frame: in lockstep, the work asked so far runs and is waited for; then finished answers and due held ones are handed over.</summary>
    internal void RunFramePhase()
    {
        LastWait = TimeSpan.Zero;
        if (Lockstep)
        {
            StartQueued();
            if (running.Count > 0 && !gaveUp)
            {
                var start = Stopwatch.GetTimestamp();
                if (!lastBatch.Wait(WaitLimit))
                {
                    gaveUp = true;
                    Log.Error($"A frame gave up waiting {WaitLimit.TotalSeconds:0.###} s for background work ({FirstUnfinished()}); the game goes on without it.");
                }
                LastWait = Stopwatch.GetElapsedTime(start);
            }
        }
        HandOverFinished();
        if (running.Count == 0) gaveUp = false;
        HandOverDue();
    }

    /// <summary>
    /// Runs all work asked so far and every answer it gives, and the work those answers ask, until
    /// none is left or the limit passes (at exit, after the scenes were torn down, and when a test
    /// ends); false, with a log line, when work was left unfinished. Held answers are not waited for.
    /// </summary>
    public bool Drain(TimeSpan limit)
    {
        // The answers run here, on the caller's flow: they belong to this host, whichever stepped last.
        host.MakeCurrent();
        var clock = Stopwatch.StartNew();
        while (true)
        {
            StartQueued();
            if (running.Count == 0) return true;
            var left = limit - clock.Elapsed;
            if (left <= TimeSpan.Zero || !Task.WhenAll(running.Select(job => job.Task).Distinct()).Wait(left))
            {
                Log.Error($"Background work was left unfinished after {limit.TotalSeconds:0.###} s: {FirstUnfinished()}.");
                return false;
            }
            HandOverFinished();
            host.Dispatcher.RunPending();
        }
    }

    private void StartQueued()
    {
        if (queued.Count == 0) return;
        var batch = queued.ToArray();
        queued.Clear();
        // After the batch before it: work a frame gave up on still comes first.
        lastBatch = lastBatch.ContinueWith(_ =>
        {
            foreach (var job in batch) job.Execute();
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        foreach (var job in batch) job.Task = lastBatch;
    }

    private void HandOverFinished()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var job = running[i];
            if (job.Done) host.Dispatcher.Post(job.Answer);
            else running[kept++] = job;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void HandOverDue()
    {
        // By index: an answer held while these are tested waits for the next frame.
        for (int i = 0, count = held.Count; i < count; i++)
        {
            if (!held[i].Due()) continue;
            host.Dispatcher.Post(held[i].Answer);
            held.RemoveAt(i);
            i--;
            count--;
        }
    }

    private string FirstUnfinished() => running.FirstOrDefault(job => !job.Done)?.What ?? "none";
}
