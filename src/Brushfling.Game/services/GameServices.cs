using Brushfling.LevelKit;

namespace Brushfling.Game.Services;

/// <summary>
/// The game services on the desktop: a sign-in and cloud saved games kept in a cloud folder
/// (<see cref="CloudFolderService"/>). Initialising attempts the sign-in the way the platform's
/// services do: with saved games it checks the folder off the main thread, without any it fails;
/// either way the answer arrives on the main thread through the host's dispatcher, between frames.
/// The services count as initialised once that answer is given. The game never starts a sign-in
/// itself. Open, read and write answer the same way; the queries answer at once.
/// </summary>
public static class GameServices
{
    public delegate void LoginHandler();

    public static event LoginHandler? LoginSucceeded { add => Run.LoginSucceeded += value; remove => Run.LoginSucceeded -= value; }
    public static event LoginHandler? LoginFailed { add => Run.LoginFailed += value; remove => Run.LoginFailed -= value; }

    private static ISavedGames? savedGames { get => Run.savedGames; set => Run.savedGames = value; }
    private static bool started { get => Run.started; set => Run.started = value; }

    /// <summary>The start-up of the services has finished: the sign-in answer was given.</summary>
    public static bool IsInitialized { get => Run.IsInitialized; private set => Run.IsInitialized = value; }

    /// <summary>The services are configured with saved games (a cloud folder, and the feature not turned off).</summary>
    public static bool SavedGamesEnabled { get => Run.SavedGamesEnabled; private set => Run.SavedGamesEnabled = value; }

    /// <summary>Sets the saved games the next <see cref="Initialize"/> signs in to; none: the sign-in fails.</summary>
    public static void Use(ISavedGames? games, bool savedGamesEnabled = true, string? folder = null)
    {
        savedGames = games;
        Folder = games is null ? null : folder;
        SavedGamesEnabled = games is not null && savedGamesEnabled;
    }

    /// <summary>Starts the services once. With no <paramref name="signInAnswerDelay"/> the sign-in never answers; otherwise it answers no earlier than that.</summary>
    public static void Initialize(Host host, TimeSpan? signInAnswerDelay)
    {
        if (started) return;
        started = true;
        if (signInAnswerDelay is not { } delay) return;
        After(host, delay, () =>
        {
            if (savedGames is { } games) games.Login(AnswerSignIn);
            else
            {
                Log.Info("The game services did not sign in: no cloud folder is set; progress stays on this computer.");
                AnswerSignIn(false);
            }
        });
    }

    public static bool IsOpen(SavedGameHandle handle) => savedGames?.IsOpen(handle) ?? false;

    /// <summary>The cloud folder the saved games are kept in; none without one.</summary>
    public static string? Folder { get => Run.Folder; private set => Run.Folder = value; }

    /// <summary>What went wrong with the saved games' last answer; none after a success, or without saved games.</summary>
    public static CloudFault LastFault => savedGames?.LastFault ?? CloudFault.None;

    /// <summary>Why the saved games' last operation refused the cloud folder; none after any other answer.</summary>
    public static Refusal? LastRefusal => savedGames?.LastRefusal;

    /// <summary>The version the last open skipped because it could not be read.</summary>
    public static string? SkippedVersion => savedGames?.SkippedVersion;

    /// <summary>Moves the saved game's versions aside (see <see cref="ISavedGames.SetAside"/>).</summary>
    public static void SetAside(SavedGameHandle handle, Action<string> answer) =>
        Ask(games => games.SetAside(handle, answer), () => answer("the game services have no saved games"));

    public static void OpenWithAutomaticConflictResolution(string name, Action<SavedGameHandle?, string> answer) =>
        Ask(games => games.Open(name, answer), () => answer(null, "the game services have no saved games"));

    public static void ReadBinaryData(SavedGameHandle handle, Action<byte[], string> answer) =>
        Ask(games => games.Read(handle, answer), () => answer([], "the game services have no saved games"));

    public static void CommitUpdate(SavedGameHandle handle, byte[] data, Action<SavedGameHandle?, string> answer) =>
        Ask(games => games.Write(handle, data, answer), () => answer(null, "the game services have no saved games"));

    /// <summary>Delivers a sign-in answer to the subscribers; runs on the main thread.</summary>
    internal static void AnswerSignIn(bool succeeded)
    {
        IsInitialized = true;
        if (succeeded) Run.LoginSucceeded?.Invoke();
        else Run.LoginFailed?.Invoke();
    }

    private static void Ask(Action<ISavedGames> operation, Action refusal)
    {
        if (savedGames is { } games) operation(games);
        else if (Host.HasCurrent) Host.Current.Dispatcher.Post(refusal);
    }

    /// <summary>Runs the action on the main thread once the delay has passed on the host's clock (the frames' time when headless).</summary>
    private static void After(Host host, TimeSpan delay, Action action)
    {
        if (delay <= TimeSpan.Zero)
        {
            host.Dispatcher.Post(action);
            return;
        }
        var due = host.Time.UnscaledTimeAsDouble + delay.TotalSeconds;
        host.Work.When(() => host.Time.UnscaledTimeAsDouble >= due, action);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public LoginHandler? LoginSucceeded;
        public LoginHandler? LoginFailed;
        public ISavedGames? savedGames;
        public bool started;
        public bool IsInitialized;
        public bool SavedGamesEnabled;
        public string? Folder;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
