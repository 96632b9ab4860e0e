using Brushfling.Tests;

namespace Brushfling.Engine.Tests;

/// <summary>
/// A host on the headless backend with a data folder of its own (deleted afterwards). Frames are
/// stepped with the headless frame time, so a test reads like a script of frames.
/// </summary>
internal sealed class TestGame : IDisposable
{
    public const float FrameTime = HeadlessBackend.FrameTime;

    public TestGame(IBackend? backend = null)
    {
        DataPath = Directory.CreateTempSubdirectory("brushfling-engine-tests-").FullName;
        Log.ToConsole = false;
        Backend = backend ?? new HeadlessBackend();
        Host = new Host(Backend, new Folders(DataPath, Path.Combine(DataPath, "content")));
    }

    public Host Host { get; }
    public IBackend Backend { get; }
    public string DataPath { get; }
    public int Frame => Host.Time.FrameCount;

    /// <summary>The log entries this test's work wrote while the game lives (not those of the tests running beside it).</summary>
    public LogRecorder Logged => Watched.Recorder;

    /// <summary>The log as the test's end checks it: a warning or an error the test did not <see cref="Expect"/> fails it.</summary>
    public WatchedLog Watched { get; } = new(ownFlowOnly: true);

    /// <summary>Declares a warning or an error the test means to cause: entries at that level holding these words do not fail it.</summary>
    public void Expect(LogLevel level, string fragment) => Watched.Expect(level, fragment);

    public IReadOnlyList<string> LogLines => Logged.Lines;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(FrameTime);
    }

    public SceneObject Create(string name, Transform? parent = null) => new(Host, name, parent);

    /// <summary>Adds a component the way a scene builder does: its authored fields are set before it is created.</summary>
    public T Add<T>(SceneObject obj, Action<T>? author = null) where T : Component, new()
    {
        using (Host.Lifecycle.Construction())
        {
            var component = obj.AddComponent<T>();
            author?.Invoke(component);
            return component;
        }
    }

    /// <summary>An object with a probe that writes every moment it gets into the journal as "label moment".</summary>
    public Probe Probe(string label, List<string>? journal, Transform? parent = null, Action<Probe>? author = null) =>
        Add<Probe>(Create(label, parent), p =>
        {
            p.label = label;
            p.journal = journal;
            author?.Invoke(p);
        });

    public void Dispose()
    {
        Host.Work.Drain(Host.Work.WaitLimit);
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        Watched.Dispose();
    }
}

/// <summary>Records the lifecycle moments it gets and runs the hooks a test gives it.</summary>
internal sealed class Probe : Component
{
    public string label = "";
    public List<string>? journal;
    public string? throwIn;
    public Action<Probe>? onCreated, onEnabled, onUpdate;
    public Action<Probe, Contact>? onContact;

    protected internal override void OnCreated() => Moment("created", onCreated);
    protected internal override void OnEnabled() => Moment("enabled", onEnabled);
    protected internal override void BeforeFirstFrame() => Moment("start", null);
    protected internal override void EveryFrame() => Moment("update", onUpdate);
    protected internal override void AfterUpdates() => Moment("after", null);
    protected internal override void OnDisabled() => Moment("disabled", null);
    protected internal override void OnDestroyed() => Moment("destroyed", null);

    protected internal override void OnContact(Contact contact)
    {
        Moment($"contact {contact.Other.Name}", null);
        onContact?.Invoke(this, contact);
    }

    protected internal override void OnTriggerEntered(Collider other) => Moment($"trigger {other.Name}", null);

    private void Moment(string moment, Action<Probe>? hook)
    {
        journal?.Add($"{label} {moment}");
        if (throwIn == moment) throw new InvalidOperationException($"{label} broke {moment}");
        hook?.Invoke(this);
    }
}

/// <summary>The headless backend, noting in a journal when the frame is drawn.</summary>
internal sealed class DrawingJournal(List<string> journal) : IBackend
{
    private readonly HeadlessBackend inner = new();

    public HeadlessBackend Headless => inner;

    public ScreenSize Screen => inner.Screen;
    public bool CloseRequested => inner.CloseRequested;
    public IFontMetrics Fonts => inner.Fonts;
    public InputState PollInput() => inner.PollInput();
    public bool CaptureScreen(string path) => false;
    public void Dispose() => inner.Dispose();

    public void Render(Host host)
    {
        journal.Add("draw");
        inner.Render(host);
    }
}

/// <summary>Frame routines built from a list of waits, each followed by an action.</summary>
internal static class Script
{
    public static IEnumerator<Wait?> Steps(Action first, params (Wait? wait, Action then)[] rest)
    {
        first();
        foreach (var (wait, then) in rest)
        {
            yield return wait;
            then();
        }
    }
}
