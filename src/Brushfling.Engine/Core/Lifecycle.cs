namespace Brushfling.Engine;

/// <summary>
/// Calls the lifecycle moments of every component of one host at the points the frame defines.
/// Structural changes made while a phase runs are safe: each phase walks a snapshot, and a
/// component added during a frame starts at the beginning of the next one.
/// </summary>
public sealed class Lifecycle
{
    private readonly List<Component> live = new();
    private readonly List<Component> startQueue = new();
    private readonly List<Component> awaitingConstruction = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> destroyComponentQueue = new();
    private Component[] snapshot = Array.Empty<Component>();
    private int constructionDepth;

    internal Lifecycle(GameTime time) => Failures = new RepeatedFailures(time);

    /// <summary>The failures of the components' moments, as they are logged and counted.</summary>
    public RepeatedFailures Failures { get; }

    /// <summary>
    /// While a construction scope is open, new components wait: their creation and enabling run
    /// when the outermost scope closes, in the order they were added, as when a scene is loaded.
    /// </summary>
    public IDisposable Construction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    internal void Added(Component component)
    {
        if (constructionDepth > 0)
        {
            component.AwaitingConstruction = true;
            awaitingConstruction.Add(component);
            return;
        }
        Wake(component);
    }

    internal void Refresh(Component c)
    {
        if (!c.Created || c.AwaitingConstruction) return;
        var shouldBeLive = c.IsActiveAndEnabled;
        if (shouldBeLive == c.Live) return;
        c.Live = shouldBeLive;
        if (shouldBeLive)
        {
            live.Add(c);
            Call(c, static c => c.OnEnabled(), "when enabled");
            if (!c.Started && c.Live && !startQueue.Contains(c)) startQueue.Add(c);
        }
        else
        {
            live.Remove(c);
            Call(c, static c => c.OnDisabled(), "when disabled");
        }
    }

    internal void ActivationChanged(SceneObject obj)
    {
        using (var components = new PooledCopy<Component>(obj.Components))
        {
            if (obj.ActiveInHierarchy)
            {
                foreach (var c in components.Items)
                {
                    if (c.AwaitingConstruction || c.IsDestroyed) continue;
                    if (!c.Created) Wake(c);
                    else Refresh(c);
                }
            }
            else
            {
                foreach (var c in components.Items)
                {
                    c.StopAllRoutines();
                    Refresh(c);
                }
            }
        }
        using var children = new PooledCopy<Transform>(obj.Transform.Children);
        foreach (var child in children.Items)
            if (child.SceneObject.ActiveSelf) ActivationChanged(child.SceneObject);
    }

    private void Wake(Component c)
    {
        if (c.Created || c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        c.Created = true;
        Call(c, static c => c.OnCreated(), "on creation");
        Refresh(c);
    }

    private void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        var batch = awaitingConstruction.ToArray();
        awaitingConstruction.Clear();
        foreach (var c in batch) c.AwaitingConstruction = false;
        foreach (var c in batch) Wake(c);
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllRoutines();
        c.IsDestroyed = true;
        destroyComponentQueue.Add(c);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // By index, here and in CollectComponents: a foreach over the read-only lists boxes an enumerator per object.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].StopAllRoutines();
            components[i].IsDestroyed = true;
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) MarkDestroyed(children[i].SceneObject);
    }

    internal void RunBeforeFirstFrame()
    {
        // Components enabled by another's first-frame call start in the same pass, so a press
        // in a scene's first frame always finds every component started.
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.Live || c.IsDestroyed) continue;
                c.Started = true;
                Call(c, static c => c.BeforeFirstFrame(), "before its first frame");
            }
        }
    }

    internal void RunEveryFrame() => ForEachStarted(static c => c.EveryFrame(), "every frame");

    internal void RunAfterUpdates() => ForEachStarted(static c => c.AfterUpdates(), "after updates");

    private void ForEachStarted(Action<Component> moment, string what)
    {
        var count = live.Count;
        if (snapshot.Length < count) snapshot = new Component[Math.Max(count, snapshot.Length * 2)];
        live.CopyTo(snapshot);
        for (var i = 0; i < count; i++)
        {
            var c = snapshot[i];
            snapshot[i] = null!;
            if (!c.Started || !c.Live || c.IsDestroyed) continue;
            try { moment(c); }
            catch (Exception e) { Report(c, what, e); }
        }
    }

    internal void RunDestruction()
    {
        while (destroyQueue.Count > 0 || destroyComponentQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objects) TearDown(obj);
            var comps = destroyComponentQueue.ToArray();
            destroyComponentQueue.Clear();
            foreach (var c in comps) TearDownComponent(c);
        }
    }

    /// <summary>Disables and removes every object of a scene: all components are disabled first, last created first, then destroyed.</summary>
    internal void TearDownScene(IReadOnlyList<SceneObject> roots)
    {
        var all = new List<Component>();
        foreach (var root in roots) CollectComponents(root, all);
        for (var i = all.Count - 1; i >= 0; i--) Disable(all[i]);
        for (var i = all.Count - 1; i >= 0; i--) Destroyed(all[i]);
        foreach (var root in roots)
        {
            MarkDestroyed(root);
            root.DetachFromScene();
        }
    }

    private void TearDown(SceneObject obj)
    {
        var all = new List<Component>();
        CollectComponents(obj, all);
        foreach (var c in all) Disable(c);
        foreach (var c in all) Destroyed(c);
        obj.Transform.SetParent(null, keepWorld: false);
        obj.DetachFromScene();
    }

    private void TearDownComponent(Component c)
    {
        Disable(c);
        Destroyed(c);
        c.SceneObject.RemoveComponent(c);
    }

    private static void CollectComponents(SceneObject obj, List<Component> into)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) into.Add(components[i]);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) CollectComponents(children[i].SceneObject, into);
    }

    private void Disable(Component c)
    {
        c.StopAllRoutines();
        c.IsDestroyed = true;
        startQueue.Remove(c);
        awaitingConstruction.Remove(c);
        if (!c.Live) return;
        c.Live = false;
        live.Remove(c);
        Call(c, static c => c.OnDisabled(), "when disabled");
    }

    private void Destroyed(Component c)
    {
        if (!c.Created) return;
        c.Created = false;
        Call(c, static c => c.OnDestroyed(), "when destroyed");
    }

    internal void Call(Component c, Action moment, string what)
    {
        try { moment(); }
        catch (Exception e) { Report(c, what, e); }
    }

    /// <summary>As <see cref="Call(Component, Action, string)"/>, with a moment that takes the component: a cached delegate, so a lifecycle call allocates nothing (dots and panels are switched on and off every frame).</summary>
    private void Call(Component c, Action<Component> moment, string what)
    {
        try { moment(c); }
        catch (Exception e) { Report(c, what, e); }
    }

    /// <summary>As <see cref="Call(Component, Action, string)"/>, with a static moment and the two values it takes: a pointer event is delivered every frame of a drag, and a closure each time is garbage.</summary>
    internal void Call<TFirst, TSecond>(Component c, Action<TFirst, TSecond> moment, TFirst first, TSecond second, string what)
    {
        try { moment(first, second); }
        catch (Exception e) { Report(c, what, e); }
    }

    private void Report(Component c, string what, Exception e) => Failures.Report(c, what, e);

    private sealed class ConstructionScope(Lifecycle owner) : IDisposable
    {
        private bool closed;

        public void Dispose()
        {
            if (closed) return;
            closed = true;
            owner.EndConstruction();
        }
    }
}
