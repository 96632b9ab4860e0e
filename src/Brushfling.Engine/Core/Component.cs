
namespace Brushfling.Engine;

/// <summary>
/// A piece of behaviour attached to a scene object. The host calls its lifecycle moments in
/// this order, and only these:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when its object is first active in the hierarchy (after the
///   scene or the clone it belongs to is fully built, so authored fields and sibling objects exist).</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled on an active object.</item>
/// <item><see cref="BeforeFirstFrame"/>: once, at the start of the first frame after it was first
///   enabled, before physics and input reach it.</item>
/// <item><see cref="EveryFrame"/>: every frame while enabled, after input.</item>
/// <item><see cref="AfterUpdates"/>: every frame, after all updates and waiting routines.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being enabled (disabled, object deactivated,
///   destroyed, or its scene torn down).</item>
/// <item><see cref="OnDestroyed"/>: once, when the component or its object is removed.</item>
/// <item><see cref="OnContact"/> and <see cref="OnTriggerEntered"/>: during the physics phase.</item>
/// </list>
/// A component marked for destruction gets no further calls except its teardown
/// (<see cref="OnDisabled"/>, <see cref="OnDestroyed"/>). Exceptions thrown by a moment are logged
/// and never leave the frame.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Host Host => SceneObject.Host;
    public string Name => SceneObject.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }
    internal bool AwaitingConstruction { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Host.Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not removed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void BeforeFirstFrame() { }
    protected internal virtual void EveryFrame() { }
    protected internal virtual void AfterUpdates() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }

    /// <summary>
    /// Starts a frame routine owned by this component. Its first step runs now, inside this call;
    /// it then resumes at the moment each yielded <see cref="Wait"/> names. It ends when it
    /// finishes, when stopped, or when this component is removed or its object deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait?> steps)
    {
        var routine = new Routine(this, steps);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{Name}' is not active.");
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        Host.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        foreach (var routine in routines.ToArray()) routine.Finish();
        routines.Clear();
    }

    internal void Forget(Routine routine) => routines?.Remove(routine);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A field-by-field copy for cloning; the host resets its lifecycle state and remaps references.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.routines = null;
        copy.Created = copy.Started = copy.Live = copy.AwaitingConstruction = copy.IsDestroyed = false;
        return copy;
    }
}
