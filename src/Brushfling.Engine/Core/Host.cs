
namespace Brushfling.Engine;

/// <summary>
/// One running game: its clock, scenes, components, routines, physics, input, store and backend.
/// The frame runs, in this order:
/// <list type="number">
/// <item>background work: in lockstep the work asked before this frame runs and is waited for; finished answers are handed over (see <see cref="BackgroundWork"/>);</item>
/// <item>playing audio sources move on by the frame's unscaled delta;</item>
/// <item>the screen's size is read; when it changed, <see cref="ScreenChanged"/> is raised;</item>
/// <item>"before first frame" calls of components enabled since the last frame;</item>
/// <item>physics: swept movement, contacts and trigger entries;</item>
/// <item>input: the backend's snapshot (or a bot's), the device last used, then the dispatchers: pointer events, then focus;</item>
/// <item>every-frame updates;</item>
/// <item>routines waiting one frame, seconds, a condition or another routine;</item>
/// <item>after-all-updates calls;</item>
/// <item>drawing by the backend, after the frame is compared with the last one drawn where the backend leaves still frames undrawn;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>destruction of removed objects;</item>
/// <item>dispatch of answers posted from other threads;</item>
/// <item>scene activation.</item>
/// </list>
/// </summary>
public sealed class Host
{
    /// <summary>The date a headless game's clock starts at, the same on every run.</summary>
    private static readonly DateTime LockstepStart = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>How long the exit waits for the last background work (a cloud write to a slow share); the window stays up meanwhile.</summary>
    private static readonly TimeSpan ExitWaitLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The host running the calling code, kept per flow of execution rather than per process: it is
    /// set when a host is made and whenever it steps a frame or shuts down, and it flows, as an
    /// <see cref="AsyncLocal{T}"/> does, into the work that code starts (a background job, a task),
    /// but never back out of an async method or across to another thread's own flow. So two hosts
    /// stepped on two threads (two test rigs side by side) each see their own, and a game's work off
    /// the main thread sees the game that asked for it.
    /// </summary>
    private static readonly AsyncLocal<Host?> Running = new();
    private readonly List<IInputDispatcher> inputDispatchers = new();
    private readonly Dictionary<Type, object> kept = new();

    public Host(IBackend backend, Folders folders)
    {
        Backend = backend;
        Folders = folders;
        Time = new GameTime();
        Work = new BackgroundWork(this, lockstep: !backend.RunsInRealTime);
        Lifecycle = new Lifecycle(Time);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Graphics = new GraphicsRegistry();
        Store = new KeyValueStore(Path.Combine(folders.DataPath, "store.json"));
        Resources = new Resources(folders.ContentPath);
        Screen = backend.Screen.Sanitise();
        UIInput = new UIInput(this);
        AddInputDispatcher(UIInput);
        UIFocus = new UIFocus(this);
        AddInputDispatcher(UIFocus);
        MakeCurrent();
    }

    /// <summary>The host running the calling code (see <see cref="Running"/>); game code with no object at hand reaches the engine through it.</summary>
    public static Host Current => Running.Value ?? throw new InvalidOperationException("No game host is running.");

    public static bool HasCurrent => Running.Value is not null;

    /// <summary>Only when it changes: setting the flow's value copies its context, and a frame allocates nothing.</summary>
    internal void MakeCurrent()
    {
        if (Running.Value != this) Running.Value = this;
    }

    /// <summary>
    /// The one object of type <typeparamref name="T"/> this host keeps for its whole run, made by
    /// <paramref name="make"/> the first time it is asked for: how a game hangs the state of its run on
    /// its host without the engine knowing what it is. Safe to ask from any thread.
    /// </summary>
    public T Keep<T>(Func<Host, T> make) where T : class
    {
        lock (kept)
        {
            if (kept.TryGetValue(typeof(T), out var made)) return (T)made;
            var value = make(this);
            kept.Add(typeof(T), value);
            return value;
        }
    }

    public IBackend Backend { get; }
    public Folders Folders { get; }
    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public GraphicsRegistry Graphics { get; }

    /// <summary>What this frame shows and whether that differs from the last frame drawn (see <see cref="IBackend.SkipsStillFrames"/>).</summary>
    public FramePicture Picture { get; } = new();
    public AudioRegistry Audio { get; } = new();
    public KeyValueStore Store { get; }
    public Resources Resources { get; }
    public SharedRandom Random { get; } = new();

    /// <summary>
    /// Seeds for what only shows (each particle emitter's own generator): a sequence apart from
    /// <see cref="Random"/>, so effects never move the game's draws, yet a run stepped again frame
    /// for frame (a headless run, a test) births the same sparks.
    /// </summary>
    public SharedRandom EffectSeeds { get; } = new();
    public Dispatcher Dispatcher { get; } = new();

    private Language language = Language.AsWritten;

    /// <summary>
    /// The language every text is shown in. A new one applies at once: each text that says catalog
    /// words (<see cref="UIText.Say"/>) and each component that words texts of its own
    /// (<see cref="ISaysWords"/>) says them again in it, in the order they first said them.
    /// </summary>
    public Language Language
    {
        get => language;
        set
        {
            if (ReferenceEquals(value, language)) return;
            language = value;
            sayings.RemoveAll(static s => s.IsDestroyed);
            foreach (var saying in sayings.ToArray())
                if (!saying.IsDestroyed) Lifecycle.Call(saying, ((ISaysWords)saying).SayAgain, "saying its words again");
        }
    }

    private readonly List<Component> sayings = new();
    private int sayingsKept = 64;

    /// <summary>Keeps a component that says catalog words (an <see cref="ISaysWords"/>), to ask it to say them again when the language changes; once is enough.</summary>
    public void SaysWords<T>(T saying) where T : Component, ISaysWords
    {
        sayings.Add(saying);
        if (sayings.Count < 2 * sayingsKept) return;
        // The texts of scenes gone are let go as the list grows, not only when the language changes.
        sayings.RemoveAll(static s => s.IsDestroyed);
        sayingsKept = Math.Max(64, sayings.Count);
    }


    /// <summary>The work done off the main thread and its answers; in a headless game, frames wait for it.</summary>
    public BackgroundWork Work { get; }
    public InputState Input { get; private set; } = InputState.Empty;

    /// <summary>Pointer events for the user interface; the first input dispatcher of every frame.</summary>
    public UIInput UIInput { get; }

    /// <summary>Input a player bot feeds in place of the backend's, one frame at a time (the backend is still read, so its window stays live).</summary>
    public InputFeed InputFeed { get; } = new();

    /// <summary>How much larger than authored the interface's texts are drawn (and measured): 1, or more for large text.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The device the player (or a bot) last used.</summary>
    public DeviceWatch Devices { get; } = new();

    /// <summary>Keyboard and gamepad focus over the user interface; the input dispatcher after <see cref="UIInput"/>.</summary>
    public UIFocus UIFocus { get; }
    public ScreenSize Screen { get; private set; }

    /// <summary>
    /// Raised at the start of a frame whose screen has another size than the last frame's (a window
    /// resized, made fullscreen or turned to the other shape), before anything of the frame runs: what
    /// lays itself out for the screen does so again here.
    /// </summary>
    public event Action? ScreenChanged;
    public FramePhase Phase { get; private set; } = FramePhase.Idle;

    /// <summary>
    /// The date and time for what the game dates and compares (a cloud version's write time): the
    /// wall clock in a window; in a headless game a fixed start plus the frames' unscaled time, so
    /// its choices depend on the frames alone.
    /// </summary>
    public DateTime UtcNow => Work.Lockstep ? LockstepStart.AddSeconds(Time.UnscaledTimeAsDouble) : DateTime.UtcNow;
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the app to leave the frame loop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Asks the backend for a PNG of the screen under <paramref name="fileName"/> in the persistent
    /// folder (or at that full path). The file appears once the frame is drawn, complete (written aside and renamed).
    /// </summary>
    public bool CaptureScreen(string fileName) => Backend.CaptureScreen(Path.Combine(Folders.PersistentPath, fileName));

    /// <summary>Opens a web page in the player's browser; anything but an http or https address is refused with one log line.</summary>
    public bool OpenAddress(string address)
    {
        if (WebAddress.TryParse(address, out var uri)) return Backend.OpenAddress(uri);
        Log.Warning($"The address \"{address}\" was not opened: only http and https addresses are.");
        return false;
    }

    public void AddInputDispatcher(IInputDispatcher dispatcher) => inputDispatchers.Add(dispatcher);

    /// <summary>A fed frame that does not work the pointer (keys, a gamepad) leaves the pointer where the backend has it.</summary>
    private static InputState Fed(InputState fed, InputState polled) =>
        fed.PointerPressed || fed.PointerHeld || fed.PointerReleased || fed.Wheel != 0f ? fed : fed with { PointerPosition = polled.PointerPosition };

    /// <summary>Runs one whole frame that lasted <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        MakeCurrent();
        Time.BeginFrame(unscaledDelta);

        Phase = FramePhase.BackgroundWork;
        Work.RunFramePhase();
        Scenes.PublishProgress();

        Audio.Advance(Time.UnscaledDeltaTime);
        var screen = Backend.Screen.Sanitise();
        if (screen != Screen)
        {
            Screen = screen;
            ScreenChanged?.Invoke();
        }

        Phase = FramePhase.BeforeFirstFrame;
        Lifecycle.RunBeforeFirstFrame();

        Phase = FramePhase.Physics;
        Physics.Step();

        Phase = FramePhase.Input;
        var polled = Backend.PollInput();
        Input = InputFeed.TryNext(out var fed) ? Fed(fed, polled) : polled;
        Devices.Watch(Input);
        // By index: a dispatcher added during dispatch waits for the next frame, and no frame allocates.
        for (int i = 0, count = inputDispatchers.Count; i < count && i < inputDispatchers.Count; i++) inputDispatchers[i].Dispatch(Input);

        Phase = FramePhase.Update;
        Lifecycle.RunEveryFrame();

        Phase = FramePhase.Routines;
        Routines.RunFrameWaits();

        Phase = FramePhase.AfterUpdates;
        Lifecycle.RunAfterUpdates();

        Phase = FramePhase.Drawing;
        if (Backend.SkipsStillFrames) Picture.Look(this);
        Backend.Render(this);

        Phase = FramePhase.EndOfFrame;
        Routines.RunEndOfFrameWaits();

        Phase = FramePhase.Destruction;
        Lifecycle.RunDestruction();

        Phase = FramePhase.Dispatch;
        Dispatcher.RunPending();

        Phase = FramePhase.SceneActivation;
        Scenes.ActivateReadyLoads();

        Phase = FramePhase.Idle;
    }

    /// <summary>
    /// Leaves the game the way a scene change does: every component of every scene is disabled and
    /// destroyed through its lifecycle and the store is flushed; then the work that asked for (a won
    /// level's cloud write) is finished, for a few seconds at most, and what its answers changed is flushed too.
    /// </summary>
    public void Shutdown()
    {
        MakeCurrent();
        Scenes.TearDownAll();
        Lifecycle.RunDestruction();
        Store.Save();
        Work.Drain(ExitWaitLimit);
        Store.Save();
    }
}
