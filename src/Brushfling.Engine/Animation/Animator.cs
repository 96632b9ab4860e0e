namespace Brushfling.Engine;

/// <summary>
/// Plays an animation controller on its object and the objects under it. Each frame, in its
/// every-frame call (game time, or unscaled time with <see cref="unscaledTime"/>): the first
/// transition that applies is taken (trigger transitions in the order listed, then atEnd ones),
/// time advances, the tracks are applied, and the events whose clip time lies in (previous, new]
/// fire in time order; a state just entered includes time 0. A looping clip wraps and fires its
/// events again on each loop. Only the animator's own object being inactive stops it: it goes on
/// animating a target it deactivated itself.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public bool unscaledTime;

    /// <summary>
    /// Enter the default state afresh, at time 0, each time the animator is enabled (effects shown
    /// again and again); triggers set before that are forgotten, so a "Hide" asked of a panel that
    /// was already gone cannot take it away the next time it is shown.
    /// </summary>
    public bool restartOnEnable;

    // A list, not a set, so a cloned animator gets its own copy.
    private readonly List<string> triggers = new();
    private readonly List<(float Time, int Index, AnimationEvent Event)> due = new();
    private AnimatorController? enteredController;
    private AnimatorState? state;
    private float stateTime;
    private float clipTime;
    private bool justEntered;
    private int entries;
    private AnimatorBindings? bindings;

    public string CurrentState => state?.name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>
    /// The methods named by the events of the controller's clips that no component of this object
    /// has: each would be logged when its clip plays. The scenes are checked for none.
    /// </summary>
    public IEnumerable<string> UnansweredEvents() =>
        (controller?.states ?? []).SelectMany(s => s.clip?.events ?? [])
            .Where(e => !AnimationEventMethods.Answered(SceneObject, e)).Select(e => e.function).Distinct();

    /// <summary>Sets a trigger; it stays set, even while the animator is not running, until a transition consumes it (or a restart on enable drops it).</summary>
    public void SetTrigger(string name)
    {
        if (!triggers.Contains(name)) triggers.Add(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Enters the state at time 0; its time-0 events fire when the animator next runs.</summary>
    public void Play(string stateName)
    {
        if (controller?.FindState(stateName) is not { } found)
        {
            Bindings.Report($"state|{stateName}", $"no state '{stateName}' in '{controller?.name}'");
            return;
        }
        enteredController = controller;
        Enter(found);
    }

    // The cloner shares what it cannot copy: a clone makes bindings of its own on first use.
    private AnimatorBindings Bindings =>
        bindings is { } own && own.Owner == SceneObject ? own : bindings = new AnimatorBindings(SceneObject);

    protected internal override void OnEnabled()
    {
        if (restartOnEnable)
        {
            enteredController = null;
            triggers.Clear();
        }
        EnterDefaultOnce();
    }

    protected internal override void EveryFrame()
    {
        EnterDefaultOnce();
        if (state is null || controller is null) return;
        TakeTransition(controller, state);
        if (IsActiveAndEnabled) Advance(unscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);
    }

    private void EnterDefaultOnce()
    {
        if (controller is null || enteredController == controller) return;
        enteredController = controller;
        if (controller.FindState(controller.defaultState) is { } first) Enter(first);
        else Bindings.Report("default", $"no default state '{controller.defaultState}' in '{controller.name}'");
    }

    private void Enter(AnimatorState next)
    {
        state = next;
        stateTime = 0f;
        clipTime = 0f;
        justEntered = true;
        entries++;
    }

    private void TakeTransition(AnimatorController from, AnimatorState current)
    {
        var taken = FirstTransition(from, current, atEnd: false) ?? (HasEnded(current) ? FirstTransition(from, current, atEnd: true) : null);
        if (taken is null) return;
        if (justEntered && current.clip is { } clip)
        {
            // A state left before it ever ran still fires its time-0 events; one of them may move elsewhere.
            var entry = entries;
            CollectOnce(clip, 0f, 0f, includeStart: true);
            Fire();
            if (entry != entries || !IsActiveAndEnabled) return;
        }
        if (taken.trigger is not null) triggers.Remove(taken.trigger);
        if (from.FindState(taken.to) is { } next) Enter(next);
        else Bindings.Report($"state|{taken.to}", $"no state '{taken.to}' in '{from.name}'");
    }

    private AnimatorTransition? FirstTransition(AnimatorController from, AnimatorState current, bool atEnd)
    {
        foreach (var t in from.transitions)
        {
            if (t.atEnd != atEnd || !t.Leaves(current.name)) continue;
            if (t.trigger is { } name ? triggers.Contains(name) : atEnd) return t;
        }
        return null;
    }

    private bool HasEnded(AnimatorState current) =>
        current.clip is not { } clip || (!Loops(clip) && clipTime >= clip.length);

    private static bool Loops(AnimationClip clip) => clip.loop && clip.length > 0f;

    private void Advance(float deltaTime)
    {
        var current = state!;
        var previous = clipTime;
        var includeStart = justEntered;
        justEntered = false;
        stateTime += deltaTime;
        clipTime += deltaTime * Math.Max(current.speed, 0f);
        if (current.clip is not { } clip) return;

        var position = Loops(clip) ? clipTime % clip.length : Math.Min(clipTime, clip.length);
        foreach (var track in clip.tracks) Bindings.Write(track, track.Evaluate(position));
        if (Loops(clip)) CollectLooping(clip, previous, clipTime, includeStart);
        else CollectOnce(clip, Math.Min(previous, clip.length), Math.Min(clipTime, clip.length), includeStart);
        Fire();
    }

    private void CollectOnce(AnimationClip clip, float from, float to, bool includeStart)
    {
        for (var i = 0; i < clip.events.Length; i++)
        {
            var e = clip.events[i];
            if (e.time <= to && (e.time > from || (includeStart && e.time == from))) due.Add((e.time, i, e));
        }
    }

    /// <summary>Each loop k puts an event at k × length + its time; those in the window fire.</summary>
    private void CollectLooping(AnimationClip clip, float from, float to, bool includeStart)
    {
        var lastLoop = (int)MathF.Floor(to / clip.length);
        for (var loop = (int)MathF.Floor(from / clip.length); loop <= lastLoop; loop++)
        {
            for (var i = 0; i < clip.events.Length; i++)
            {
                var e = clip.events[i];
                var at = loop * clip.length + e.time;
                if (at <= to && (at > from || (includeStart && at == from))) due.Add((at, i, e));
            }
        }
    }

    /// <summary>An event that changes the state, or deactivates the animator, cancels the events after it.</summary>
    private void Fire()
    {
        due.Sort(static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Index.CompareTo(b.Index));
        var entry = entries;
        try
        {
            foreach (var (_, _, e) in due)
            {
                if (entry != entries || !IsActiveAndEnabled) break;
                if (!AnimationEventMethods.Send(SceneObject, e))
                    Bindings.Report($"event|{e.function}", $"no component of '{Name}' has a public method '{e.function}'");
            }
        }
        finally { due.Clear(); }
    }
}
