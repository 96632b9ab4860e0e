namespace Brushfling.Engine;

/// <summary>A running frame routine: the handle a component keeps to stop it or to see whether it still runs.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> steps;

    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal Wait Waiting { get; set; } = Wait.NextFrame;
    internal int WaitFrame { get; set; }
    internal double WaitUntilTime { get; set; }
    internal int ResumeAtEndOfFrame { get; set; }

    /// <summary>Runs one step; false when the routine has ended.</summary>
    internal bool Step()
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Error($"Routine of {Owner.GetType().Name} on '{Owner.Name}' failed: {e}");
            more = false;
        }
        if (!more) Finish();
        else Waiting = steps.Current ?? Wait.NextFrame;
        return IsRunning;
    }

    internal void Finish()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Forget(this);
        steps.Dispose();
    }
}
