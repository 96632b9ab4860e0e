using Brushfling.Game.Services;

namespace Brushfling.Game.Progress;

/// <summary>
/// The game services' sign-in result and the cloud saved game "My_Saved_Game". It remembers
/// whether a sign-in answer has come and whether it succeeded (the component listens for the
/// answers while enabled), and the open saved game, which each successful write replaces with
/// the handle of the version it wrote. Writes are neither queued nor retried: the next progress
/// write tries again with the handle it has.
/// </summary>
public sealed class GPGSManager : Component
{
    public const string savedGameName = "My_Saved_Game";

    private static SavedGameHandle? mySavedGame { get => Run.mySavedGame; set => Run.mySavedGame = value; }
    private static bool authChecked { get => Run.authChecked; set => Run.authChecked = value; }
    private static bool authSuccess { get => Run.authSuccess; set => Run.authSuccess = value; }

    /// <summary>A sign-in answer, success or failure, has arrived.</summary>
    public static bool AuthChecked => authChecked;

    /// <summary>A sign-in has succeeded.</summary>
    public static bool AuthSuccess => authSuccess;

    /// <summary>The open saved game's version, none before it was opened.</summary>
    internal static SavedGameHandle? SavedGame => mySavedGame;

    protected override void OnEnabled()
    {
        GameServices.LoginSucceeded += LoginSucceeded;
        GameServices.LoginFailed += LoginFailed;
    }

    protected override void OnDisabled()
    {
        GameServices.LoginSucceeded -= LoginSucceeded;
        GameServices.LoginFailed -= LoginFailed;
    }

    public void LoginSucceeded()
    {
        authChecked = true;
        authSuccess = true;
    }

    public void LoginFailed() => authChecked = true;

    public static bool GameIsOpened() => mySavedGame is not null;

    /// <summary>Asks the services to open the saved game; the services choose among its versions. <paramref name="opened"/> hears whether it was.</summary>
    public static void OpenSavedGame(Action<bool>? opened = null) =>
        GameServices.OpenWithAutomaticConflictResolution(savedGameName, (game, error) =>
        {
            OpenSavedGameCallback(game, error);
            opened?.Invoke(game is not null && string.IsNullOrEmpty(error));
        });

    private static void OpenSavedGameCallback(SavedGameHandle? game, string error)
    {
        if (!string.IsNullOrEmpty(error) || game is null)
        {
            Log.Warning("Open saved game failed with error: " + error);
            return;
        }
        Log.Info("Saved game opened successfully!");
        mySavedGame = game;
    }

    public static void WriteSavedGame(byte[] data)
    {
        if (mySavedGame is not { } game || !GameServices.IsOpen(game))
        {
            Log.Warning("You must open the saved game before writing to it.");
            return;
        }
        SaveStatus.SyncStarted();
        GameServices.CommitUpdate(game, data, (written, error) =>
        {
            if (!string.IsNullOrEmpty(error) || written is null)
            {
                Log.Warning("Writing saved game data failed with error: " + error);
                SaveStatus.SyncFailed();
                return;
            }
            mySavedGame = written;
            SaveStatus.InStep(Host.Current.UtcNow);
            Log.Info("Saved game data has been written successfully!");
        });
    }

    /// <summary>Reads the open saved game's bytes into the callback; without an open one the callback is never called.</summary>
    public static void ReadSavedGame(Action<byte[], string> callback)
    {
        if (mySavedGame is not { } game || !GameServices.IsOpen(game))
        {
            Log.Warning("You must open the saved game before reading its data.");
            return;
        }
        GameServices.ReadBinaryData(game, callback);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public SavedGameHandle? mySavedGame;
        public bool authChecked;
        public bool authSuccess;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
