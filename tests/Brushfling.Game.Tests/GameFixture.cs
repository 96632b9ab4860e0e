using Brushfling.Game;
using Brushfling.Tests;

namespace Brushfling.Game.Tests;

/// <summary>
/// A fresh game for one test: a host of its own (and so a run of its own, see GameRun) on the
/// headless backend with its own temporary data folder, the shipped content (or a content folder
/// of the test's own), and the log lines written while it lives. Its frames are the headless
/// host's: each waits for the background work asked before it, so a test plays the same under any load.
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float FrameTime = HeadlessBackend.FrameTime;

    public GameFixture(int width = 540, int height = 960, string? dataDir = null, string? contentDir = null)
    {
        OwnsDataDir = dataDir is null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("brushfling-test-").FullName;
        Backend = new HeadlessBackend(width, height);
        Host = new Host(Backend, new Folders(DataDir, contentDir ?? ShippedContent));
        Log.ToConsole = false;
    }

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The game's English, from the shipped catalog: a text it lacks is a warning.</summary>
    public static Language English => Brushfling.Game.Content.LanguageCatalog.In(ShippedContent).Load(Brushfling.Game.Content.LanguageCatalog.English);

    public string DataDir { get; }
    public bool OwnsDataDir { get; }
    public HeadlessBackend Backend { get; }
    public Host Host { get; }
    /// <summary>The log entries written while the game lives.</summary>
    public LogRecorder Logged => Watched.Recorder;

    /// <summary>The log as the test's end checks it: a warning or an error the test did not <see cref="Expect"/> fails it.</summary>
    public WatchedLog Watched { get; } = new(ownFlowOnly: true);

    public IReadOnlyList<string> Lines => Logged.Lines;

    /// <summary>Declares a warning or an error the test means to cause: entries at that level holding these words do not fail it.</summary>
    public void Expect(LogLevel level, string fragment) => Watched.Expect(level, fragment);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(FrameTime);
    }

    /// <summary>A key pressed and let go between two frames, then a few frames.</summary>
    public void Tap(Key key)
    {
        Backend.Enqueue(InputState.Tapped(key));
        Step(3);
    }

    /// <summary>A gamepad button pressed in one frame and let go in the next, then a few frames.</summary>
    public void Tap(PadButton button)
    {
        Backend.Enqueue(
            new InputState { Gamepad = new GamepadState { Connected = true, Pressed = new HashSet<PadButton> { button }, Held = new HashSet<PadButton> { button } } },
            new InputState { Gamepad = new GamepadState { Connected = true, Released = new HashSet<PadButton> { button } } });
        Step(4);
    }

    public void Dispose()
    {
        // Work the last frames asked for (a cloud write) finishes before the data folder goes.
        Host.Work.Drain(Host.Work.WaitLimit);
        Watched.Dispose();
        if (!OwnsDataDir) return;
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
