namespace Brushfling.Game.Services;

/// <summary>
/// Our stand-in for the social network's SDK. It answers its initialisation on the main thread,
/// between frames, never inside the call; from then on it takes the app's activation and delivers app events to its
/// outbox in the data folder (<see cref="AppEventOutbox"/>). Turned off (no analytics), it
/// answers its initialisation but stays uninitialised, so every event is lost.
/// </summary>
public static class SocialSdk
{
    public delegate void InitDelegate();
    public delegate void HideGameDelegate(bool isGameShown);

    private static string? outbox { get => Run.outbox; set => Run.outbox = value; }

    // The outbox's trouble is said once a run, not once an event.
    private static bool lossLogged { get => Run.lossLogged; set => Run.lossLogged = value; }

    /// <summary>Whether the player allows app events: read at the start-up; turned off later, no event goes out from then on.</summary>
    public static bool Enabled { get => Run.Enabled; set => Run.Enabled = value; }

    public static bool IsInitialized { get => Run.IsInitialized; private set => Run.IsInitialized = value; }

    /// <summary>The app reported itself activated since the process started.</summary>
    public static bool AppActivated { get => Run.AppActivated; private set => Run.AppActivated = value; }

    public static void Init(Host host, InitDelegate onInitComplete, HideGameDelegate onHideGame)
    {
        var path = Path.Combine(host.Folders.DataPath, AppEventOutbox.FileName);
        var enabled = Enabled;
        host.Dispatcher.Post(() =>
        {
            if (enabled)
            {
                outbox = path;
                IsInitialized = true;
            }
            onInitComplete();
        });
    }

    public static void ActivateApp()
    {
        if (IsInitialized) AppActivated = true;
    }

    /// <summary>Delivers one app event; lost when the SDK is not initialised.</summary>
    public static void LogAppEvent(string name, IReadOnlyDictionary<string, object> parameters)
    {
        if (!IsInitialized || !Enabled || outbox is null || AppEventOutbox.Append(outbox, DateTime.UtcNow, name, parameters) is not { } problem) return;
        if (!lossLogged) Log.Warning($"The app event \"{name}\" was lost, and so may later ones be: {problem}");
        lossLogged = true;
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public string? outbox;
        public bool lossLogged;
        public bool Enabled = true;
        public bool IsInitialized;
        public bool AppActivated;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
