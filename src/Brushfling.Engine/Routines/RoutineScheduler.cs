/*
 * Keeps the running routines of a host in one list until their waits are over. Start runs a
 * routine's first step at once; after a step that leaves it running, Park records what its wait is
 * measured against and lists it. Each pass through Run steps the routines that Due lets through
 * and parks them again, and drops those that have ended or whose owner is destroyed or inactive.
 */
namespace Brushfling.Engine;

/// <summary>Resumes the frame routines of one host at the two routine points of a frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Host host;
    private readonly List<Routine> waiting = new();
    private Routine[] snapshot = Array.Empty<Routine>();

    internal RoutineScheduler(Host host) => this.host = host;

    public int Count => waiting.Count;

    internal void Start(Routine routine)
    {
        if (routine.Step()) Park(routine);
    }

    private void Park(Routine routine)
    {
        var time = host.Time;
        routine.WaitFrame = time.FrameCount;
        switch (routine.Waiting.Kind)
        {
            case WaitKind.Seconds:
                routine.WaitUntilTime = time.TimeAsDouble + routine.Waiting.Seconds;
                break;
            case WaitKind.EndOfFrame:
                // Before the end-of-frame point of this frame: this frame's end; at or after it: the next.
                routine.ResumeAtEndOfFrame = host.Phase is >= FramePhase.EndOfFrame or FramePhase.Idle
                    ? time.FrameCount + 1
                    : time.FrameCount;
                break;
        }
        if (!waiting.Contains(routine)) waiting.Add(routine);
    }

    internal void RunFrameWaits() => Run(endOfFrame: false);

    internal void RunEndOfFrameWaits() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Only routines listed now are visited: one that a step starts or parks again joins the
        // list, not this pass.
        var count = waiting.Count;
        if (snapshot.Length < count) snapshot = new Routine[Math.Max(count, snapshot.Length * 2)];
        waiting.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var routine = snapshot[i];
            snapshot[i] = null!;
            // An earlier step in this pass may have stopped this routine. An inactive owner ends
            // its routines for good; reactivating it does not resume them.
            if (!routine.IsRunning || !OwnerAlive(routine))
            {
                routine.Finish();
                waiting.Remove(routine);
                continue;
            }
            if (!Due(routine, endOfFrame)) continue;
            waiting.Remove(routine);
            if (routine.Step()) Park(routine);
        }
    }

    private static bool OwnerAlive(Routine routine) =>
        !routine.Owner.IsDestroyed && routine.Owner.SceneObject.ActiveInHierarchy;

    private bool Due(Routine routine, bool endOfFrame)
    {
        var frame = host.Time.FrameCount;
        var wait = routine.Waiting;
        if (endOfFrame) return wait.Kind == WaitKind.EndOfFrame && routine.ResumeAtEndOfFrame <= frame;
        // Parked in frame 7, a routine is due in frame 8 at the earliest, even with a wait of 0
        // seconds.
        if (frame <= routine.WaitFrame) return false;
        return wait.Kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.Seconds => host.Time.TimeAsDouble >= routine.WaitUntilTime,
            WaitKind.Until => Test(routine, wait.Condition!),
            WaitKind.Routine => !wait.Other!.IsRunning,
            _ => false,
        };
    }

    private static bool Test(Routine routine, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Log.Error($"Routine condition of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' failed: {e}");
            // The ended routine stays listed until the next pass removes it.
            routine.Finish();
            return false;
        }
    }
}
