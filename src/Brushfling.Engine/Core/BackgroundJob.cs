namespace Brushfling.Engine;

/// <summary>One piece of background work: what it does off the main thread, and its answer for the main thread.</summary>
internal sealed class BackgroundJob(string what, Action work, Action answer)
{
    private volatile bool done;
    private Exception? failure;

    /// <summary>What the work is, for the log ("the preparation of scene 2 (gameplay)").</summary>
    public string What => what;

    /// <summary>The task the work runs in once started (in lockstep, the batch it belongs to).</summary>
    public Task Task { get; set; } = Task.CompletedTask;

    public bool Done => done;

    /// <summary>Runs the work on the calling thread; it never throws, a failure is kept for the answer.</summary>
    public void Execute()
    {
        try { work(); }
        catch (Exception e) { failure = e; }
        finally { done = true; }
    }

    /// <summary>On the main thread: the answer, or the failure in the log (the asker then hears nothing, as from a lost answer).</summary>
    public void Answer()
    {
        if (failure is null) answer();
        else Log.Error($"Background work failed ({what}): {failure}");
    }
}
