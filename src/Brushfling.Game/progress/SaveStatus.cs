namespace Brushfling.Game.Progress;

/// <summary>
/// Where the player's progress goes this run, in plain words, for whatever shows it (the notice on
/// screen, an options screen): whether this computer's store takes it and whether the cloud saved
/// game does. The store's side is read from the key-value store as it is; the cloud's is set by the
/// cloud read as it goes.
/// </summary>
public static class SaveStatus
{
    public enum Cloud
    {
        /// <summary>No cloud folder is set: progress is kept on this computer, as the player chose.</summary>
        NotUsed,

        /// <summary>The start-up read has not answered yet.</summary>
        Reading,

        /// <summary>The cloud copy was read (or found empty): progress goes to the cloud too.</summary>
        Working,

        /// <summary>The sign-in, the open or the read failed: the cloud is not written until the next launch.</summary>
        FailedThisRun,
    }

    public enum Store
    {
        Saving,

        /// <summary>The last write failed (a read-only or full disk); it clears when a write succeeds.</summary>
        CannotBeWritten,

        /// <summary>Another running game holds the data folder.</summary>
        HeldByAnotherGame,

        /// <summary>The data folder's lock cannot be taken, so this game writes nothing, as a second game would.</summary>
        LockNotTaken,

        /// <summary>The store's path holds a folder, a link or a special file.</summary>
        NotAFile,

        /// <summary>The store's file cannot be read, or could not be kept aside when it was refused: it is left as it is.</summary>
        LeftAlone,
    }

    public static Cloud CloudState { get; private set; } = Cloud.NotUsed;

    /// <summary>When this run last found the cloud copy in step with this computer's (a write, or a read that left nothing to write); none yet.</summary>
    public static DateTime? LastInStep { get; private set; }

    /// <summary>How many levels the start-up's read brought in (won in the cloud's copy, not in this computer's); none before it answered.</summary>
    public static int? BroughtIn { get; private set; }

    /// <summary>A write or a read asked by "sync now" (or a write of progress) is under way.</summary>
    public static bool Syncing { get; private set; }

    public static Store StoreState
    {
        get
        {
            if (!Host.HasCurrent) return Store.Saving;
            var store = Host.Current.Store;
            if (store.WritesRefused) return store.LockNotTaken ? Store.LockNotTaken : Store.HeldByAnotherGame;
            if (store.NotAFile) return Store.NotAFile;
            if (store.LeftAlone) return Store.LeftAlone;
            return store.LastSaveSucceeded ? Store.Saving : Store.CannotBeWritten;
        }
    }

    /// <summary>What the player should know about where progress goes, in two short lines, or none when all is well; the store's trouble comes first.</summary>
    public static string? Notice => StoreState switch
    {
        Store.CannotBeWritten => "Progress cannot be saved:\nthe data folder cannot be written (full or read-only?).",
        Store.HeldByAnotherGame => "Another Brushfling is open on this data folder:\nprogress is not saved in this one.",
        Store.LockNotTaken => "Progress cannot be saved:\nthe data folder's lock (store.lock) cannot be taken.",
        Store.NotAFile => "Progress cannot be saved:\nthe store in the data folder is not a file.",
        Store.LeftAlone => "Progress cannot be saved:\nthe store in the data folder cannot be read, so it is left as it is.",
        _ => CloudState == Cloud.FailedThisRun ? "The cloud saved game could not be read:\nprogress is kept on this computer only this time." : null,
    };

    internal static void CloudReading() => CloudState = Cloud.Reading;

    internal static void CloudWorking() => CloudState = Cloud.Working;

    internal static void CloudFailed()
    {
        CloudState = Cloud.FailedThisRun;
        Syncing = false;
    }

    internal static void SyncStarted() => Syncing = true;

    internal static void InStep(DateTime when)
    {
        LastInStep = when;
        Syncing = false;
    }

    internal static void SyncFailed() => Syncing = false;

    internal static void CameFromCloud(int levels) => BroughtIn = levels;

    internal static void ResetStatics()
    {
        CloudState = Cloud.NotUsed;
        LastInStep = null;
        BroughtIn = null;
        Syncing = false;
    }
}
