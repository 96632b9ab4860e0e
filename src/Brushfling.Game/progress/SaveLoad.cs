using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Services;

namespace Brushfling.Game.Progress;

/// <summary>
/// The player's progress: 136 level records (flags, the seed and splat centres of the last won
/// play), the game-wide setting flags and the count of completed levels, plus the current level
/// and the record of the play under way. All of it is static and outlives scene changes; the
/// component in each scene wires the events and takes the current level from scene data. The
/// progress is kept as compact JSON under "savedGame" in the key-value store.
/// </summary>
public sealed class SaveLoad : Component
{
    public const int levelQuantity = 136;
    public const string saveDataName = "savedGame";
    public const float loadTimeout = 2.0f;

    public delegate void MessageHandler(string message);
    public delegate void NeedToSaveHandler();

    /// <summary>Progress messages of the cloud read, for the debug line.</summary>
    public static event MessageHandler? MessageEvent;

    /// <summary>A level was won for the first time.</summary>
    public static event NeedToSaveHandler? NewLevelComplete;

    [Flags]
    public enum Flags
    {
        CAN_BE_LOAD = 1,
        GOLDEN_FRAME = 2,
    }

    [Flags]
    public enum SettingFlags
    {
        TUTORIAL_COMPLETED = 1,
        CLOUD_IS_WORKED = 2,
    }

    [Flags]
    public enum FillFields
    {
        NONE = 0,
        SEED = 1,
        FLAGS = 2,
        CANVAS_POS = 4,
        ALL = 7,
    }

    public struct LevelStruct
    {
        public int flags;
        public int seed;
        public int[] canvasPositions;
    }

    public sealed class SaveData
    {
        public int settingFlags;
        public int levelsCompleted;
        public string[] levelStructs = [];
    }

    // The current level as the game is written against it: a public static field by name.
#pragma warning disable CA2211
    public static SO_LevelInfo? curLevelInfo;
#pragma warning restore CA2211
    private static int curLevel = -1;
    private static LevelStruct[]? levelStructs;
    private static LevelStruct curLevelStruct;
    private static FillFields fillFields;
    private static int settingFlags;
    private static int levelsCompleted;
    private static bool inited;
    private static bool loggedIn;
    private static Routine? readCoroutine;

    // This run's cloud read has answered with data or with an empty saved game: only then may a
    // progress write replace the cloud copy, which until then was never compared with this one.
    private static bool cloudReadAnswered;

    // Counts the writes to the cloud asked this run, so a sync that reads first writes once.
    private static int cloudWritesAsked;

    // This run's cloud read found the saved game empty (a new cloud folder), so the progress goes there once it is loaded.
    private static bool cloudWasEmpty;
    private const int sceneMetaOffset = 2;

    public SO_LevelInfo? neededLevelInfo;
    public SO_LevelInfo? debbugLevelInfo;

    public static SO_LevelInfo? GetLevelInfo => curLevelInfo;
    public static int LevelsCompleted => levelsCompleted;
    public static bool IsInited => inited;
    public static bool GameIsReaded { get; private set; }

    /// <summary>The level being played, -1 before any was chosen.</summary>
    public static int CurLevel => curLevel;

    public static void SetLeveInfo(SO_LevelInfo levelInfo)
    {
        curLevelInfo = levelInfo;
        curLevel = levelInfo.levelNum;
    }

    /// <summary>True from build index 2 on: the scenes where a level is played.</summary>
    public static bool LevelIsGameplay() => Host.Current.Scenes.Active.BuildIndex - sceneMetaOffset >= 0;

    protected override void OnCreated()
    {
        if (neededLevelInfo is not null) SetLeveInfo(neededLevelInfo);
        if (curLevelInfo is null && debbugLevelInfo is not null) SetLeveInfo(debbugLevelInfo);
    }

    protected override void OnEnabled()
    {
        EndLevelController.ExitLevelEvent += Save;
        TutorialEventSender.TutorialCompleteEvent += TutorialCompleted;
        GameServices.LoginSucceeded += LoginSucceeded;
        GameServices.LoginFailed += LoginFailed;
        if (IsLevel(curLevel) && levelStructs is not null) curLevelStruct.flags = levelStructs[curLevel].flags;
    }

    protected override void OnDisabled()
    {
        EndLevelController.ExitLevelEvent -= Save;
        TutorialEventSender.TutorialCompleteEvent -= TutorialCompleted;
        GameServices.LoginSucceeded -= LoginSucceeded;
        GameServices.LoginFailed -= LoginFailed;
        fillFields = FillFields.NONE;
    }

    public static bool CanBeLoad(int level) => CheckFlag(level, (int)Flags.CAN_BE_LOAD);

    public static bool CompletedForTheGoldenFrame(int level) => CheckFlag(level, (int)Flags.GOLDEN_FRAME);

    public static bool TutorialIsCompleted() => (settingFlags & (int)SettingFlags.TUTORIAL_COMPLETED) != 0;

    public static bool CloudIsWorked() => (settingFlags & (int)SettingFlags.CLOUD_IS_WORKED) != 0;

    public static int GetSeedForLevel(int level) =>
        LevelIsGameplay() ? GetCurSeed()
        : PictureStore.ByLevel(level) is { } picture ? picture.seed
        : levelStructs is not null && IsLevel(level) ? levelStructs[level].seed : 0;

    /// <summary>The splat centres of the level's (or the player's picture's) last saved play; none for a number that is neither.</summary>
    public static int[]? GetCanvasPositions(int level) =>
        PictureStore.ByLevel(level) is { } picture ? picture.canvasPositions
        : levelStructs is not null && IsLevel(level) ? levelStructs[level].canvasPositions ?? [] : null;

    /// <summary>Loads the progress once; the cloud read joins in when the game services signed in.</summary>
    public void LoadLevelsInfo(bool cloudServiceIsWork)
    {
        if (inited) return;
        if (cloudServiceIsWork)
        {
            if (readCoroutine is null) SaveStatus.CloudReading();
            readCoroutine ??= StartRoutine(ReadCoroutine());
            return;
        }
        // With a cloud folder set, a sign-in that failed (or never came) leaves this run without the cloud.
        if (GameServices.SavedGamesEnabled) SaveStatus.CloudFailed();
        ReadSavedData(ReadPlPrefs());
        LevelCompletedCounter();
    }

    public void LoginSucceeded() => loggedIn = true;

    public void LoginFailed()
    {
    }

    /// <summary>
    /// The start-up read of the cloud copy: the sign-in, the open and the read share one deadline,
    /// 2 seconds after the start; each wait is to the end of the frame. Without the cloud copy by
    /// then, the local copy is loaded (a later answer is still applied when it comes).
    /// </summary>
    private IEnumerator<Wait?> ReadCoroutine()
    {
        var maxTime = Host.Time.Time + loadTimeout;
        while (!GameServices.IsInitialized && !loggedIn && Host.Time.Time < maxTime) yield return Wait.EndOfFrame;
        if (GameServices.IsInitialized && loggedIn) RaiseMessage("Auth was succeeded");
        GPGSManager.OpenSavedGame();
        while (!GPGSManager.GameIsOpened() && Host.Time.Time < maxTime) yield return Wait.EndOfFrame;
        RaiseMessage("Game Is Opened");
        if (GPGSManager.GameIsOpened())
        {
            RaiseMessage("Start Reading Cloud");
            GPGSManager.ReadSavedGame(ReadSavedGameCallback);
            while (Host.Time.Time < maxTime && !GameIsReaded) yield return Wait.EndOfFrame;
            RaiseMessage("End Reading Cloud");
        }
        else SaveStatus.CloudFailed();
        if (!GameIsReaded)
        {
            RaiseMessage("Read Pl Prefs Data");
            ReadSavedData(ReadPlPrefs());
        }
        LevelCompletedCounter();
        if (cloudWasEmpty) WriteProgress(toStore: false, toCloud: true);
    }

    /// <summary>
    /// The cloud copy's answer, whenever it comes: the cloud copy and this computer's progress are
    /// merged level by level (<see cref="ProgressMerge"/>), so levels won apart on two computers all
    /// stay won, and the merged progress is written to the store and the cloud where it differs from
    /// them. A copy whose plays of levels won in both were dropped is kept beside the store.
    /// </summary>
    private static void ReadSavedGameCallback(byte[] data, string error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Log.Warning("Reading saved game data failed with error: " + error);
            SaveStatus.CloudFailed();
            return;
        }
        cloudReadAnswered = true;
        SaveStatus.CloudWorking();
        if (data.Length == 0)
        {
            Log.Info("The saved game has no data!");
            SaveStatus.CameFromCloud(0);
            // A new cloud folder holds nothing until this computer's progress is written there: once
            // the progress is loaded (now, when it already was; else when the start-up loads it).
            cloudWasEmpty = true;
            if (levelStructs is not null) WriteProgress(toStore: false, toCloud: true);
            return;
        }
        var cloudText = System.Text.Encoding.UTF8.GetString(data);
        var read = SavedForm.Read(cloudText);
        if (read.Problem is not null) Log.Warning($"The cloud saved game {read.Problem}; it was kept as {KeepCloudCopyOnce(data)}.");
        if (read.Data is not { } cloud)
        {
            // Nothing of it can be merged: this computer's progress goes there as the new version, as to an empty saved game.
            cloudWasEmpty = true;
            if (levelStructs is not null) WriteProgress(toStore: false, toCloud: true);
            return;
        }
        var local = levelStructs is not null ? InMemory() : ReadPlPrefs();
        var merge = local is null ? new ProgressMerge.Result(cloud, true, []) : ProgressMerge.Merge(local, cloud);
        var mergedText = SavedForm.Write(merge.Merged);
        var cloudChanged = SavedForm.Write(cloud) != mergedText;
        var localChanged = local is null || SavedForm.Write(local) != mergedText;
        if (local is not null && merge.PlaysDropped.Count > 0) KeepDroppedPlays(merge, merge.CloudPreferred ? SavedForm.Write(local) : cloudText);
        else if (local is not null && (cloudChanged || localChanged))
            Log.Info($"The cloud saved game ({cloud.LevelsCompleted} levels) and this computer's progress ({local.LevelsCompleted}) were merged level by level: " +
                     $"{merge.Merged.LevelsCompleted} levels are won.");
        SaveStatus.CameFromCloud(WonOnlyIn(merge.Merged, local));
        if (!cloudChanged) SaveStatus.InStep(Host.Current.UtcNow);
        ApplyCloudRead(merge.Merged);
        // Both sides get the merged progress at once; left as they were, they would be merged, and kept, again at every launch.
        WriteProgress(toStore: localChanged || Host.Current.Store.GetString(saveDataName) != mergedText, toCloud: cloudChanged);
    }

    /// <summary>Levels won in the merged copy that this computer's copy had not won (all of them when it had none).</summary>
    private static int WonOnlyIn(SavedForm.Progress merged, SavedForm.Progress? local)
    {
        var count = 0;
        for (var i = 0; i < merged.Levels.Length; i++)
        {
            var won = (merged.Levels[i].flags & (int)Flags.CAN_BE_LOAD) != 0;
            var wonHere = local is not null && i < local.Levels.Length && (local.Levels[i].flags & (int)Flags.CAN_BE_LOAD) != 0;
            if (won && !wonHere) count++;
        }
        return count;
    }

    /// <summary>
    /// Writes the progress to the cloud folder now. When this run has not read the cloud copy (its
    /// sign-in, open or read failed, say for a share not mounted then), it opens and reads it first,
    /// merging as the start-up does, and then writes. Nothing happens without a cloud folder, or
    /// in a second game on the data folder.
    /// </summary>
    public static void SyncNow()
    {
        if (!GameServices.SavedGamesEnabled || levelStructs is null || Host.Current.Store.WritesRefused) return;
        SaveStatus.SyncStarted();
        if (GPGSManager.GameIsOpened() && cloudReadAnswered)
        {
            WriteProgress(toStore: false, toCloud: true);
            return;
        }
        GPGSManager.OpenSavedGame(opened =>
        {
            if (!opened)
            {
                SaveStatus.CloudFailed();
                return;
            }
            GPGSManager.ReadSavedGame((data, error) =>
            {
                var writes = cloudWritesAsked;
                ReadSavedGameCallback(data, error);
                if (cloudReadAnswered && cloudWritesAsked == writes) WriteProgress(toStore: false, toCloud: true);
            });
        });
    }

    /// <summary>
    /// Starts the progress afresh, the tutorial kept as done. This computer's progress is first kept
    /// beside the store (no copy, no reset: false, and nothing changes). With the cloud read this run,
    /// the cloud's versions are moved aside in the cloud folder and the fresh progress written there
    /// as its new version; another computer that still holds won levels merges them back at its next
    /// start, as with any progress made apart.
    /// </summary>
    public static bool ResetProgress()
    {
        if (levelStructs is null || Host.Current.Store.WritesRefused) return false;
        var before = SavedForm.Write(InMemory());
        var copy = KeepAside(".before-reset", System.Text.Encoding.UTF8.GetBytes(before));
        if (!File.Exists(copy))
        {
            Log.Warning($"Progress was not reset: the progress before could not be kept aside {copy}.");
            return false;
        }
        settingFlags &= (int)SettingFlags.TUTORIAL_COMPLETED;
        ReadSavedData(new SavedForm.Progress(settingFlags, 0, []));
        curLevelStruct = default;
        fillFields = FillFields.NONE;
        WriteProgress(toStore: true, toCloud: false);
        Log.Info($"Progress was reset; the progress before was kept as {copy}.");
        if (GPGSManager.SavedGame is { } game && cloudReadAnswered && GameServices.SavedGamesEnabled)
            GameServices.SetAside(game, error =>
            {
                if (string.IsNullOrEmpty(error)) WriteProgress(toStore: false, toCloud: true);
                else Log.Warning($"The cloud saved game's versions could not be set aside ({error}); the reset stays on this computer.");
            });
        return true;
    }

    /// <summary>Both copies won some levels with different plays: the merge kept the preferred copy's, and the other copy stays beside the store.</summary>
    private static void KeepDroppedPlays(ProgressMerge.Result merge, string droppedCopy)
    {
        var (kept, name) = merge.CloudPreferred ? ("the cloud's", ".local-copy") : ("this computer's", ".cloud-copy");
        var whose = merge.CloudPreferred ? "this computer's" : "the cloud's";
        Log.Info($"The cloud saved game and this computer's progress were merged level by level ({merge.Merged.LevelsCompleted} levels won); " +
                 $"level{(merge.PlaysDropped.Count > 1 ? "s" : "")} {string.Join(", ", merge.PlaysDropped)} won on both keep {kept} play, " +
                 $"and {whose} copy was kept as {KeepAside(name, System.Text.Encoding.UTF8.GetBytes(droppedCopy))}.");
    }

    /// <summary>Makes the merged copy the progress, recounts it, and lets the play under way keep what the copy had won of its level.</summary>
    private static void ApplyCloudRead(SavedForm.Progress merged)
    {
        ReadSavedData(merged);
        GameIsReaded = true;
        LevelCompletedCounter();
        if (IsLevel(curLevel)) curLevelStruct.flags |= levelStructs![curLevel].flags;
    }

    /// <summary>
    /// Handler of the level exit: records a won level and writes the progress. A player's picture is
    /// recorded in the picture store, beside the saved form and without a first-win event; a current
    /// level that is no level (the tutorial's) records nothing.
    /// </summary>
    public void Save(EndLevelController.Status status)
    {
        if (status is not (EndLevelController.Status.JUST_WIN or EndLevelController.Status.GOLDEN_FRAME)) return;
        if (PictureStore.IsPicture(curLevel))
        {
            PictureStore.RecordWin(curLevel, status == EndLevelController.Status.GOLDEN_FRAME, GetCurSeed(), Drawer.instance?.Positions.ToArray() ?? []);
            return;
        }
        if (!IsLevel(curLevel)) return;
        if ((curLevelStruct.flags & (int)Flags.CAN_BE_LOAD) == 0)
        {
            NewLevelComplete?.Invoke();
            levelsCompleted++;
        }
        curLevelStruct.flags |= (int)Flags.CAN_BE_LOAD;
        if (status == EndLevelController.Status.GOLDEN_FRAME) curLevelStruct.flags |= (int)Flags.GOLDEN_FRAME;
        Drawer.instance?.Save();
        fillFields |= FillFields.FLAGS;
        if (fillFields == FillFields.ALL) CloudWrite();
    }

    /// <summary>Takes the splat centres of the play under way; the level argument is not used.</summary>
    public static void SetCanvasPositions(int level, int[] positions)
    {
        curLevelStruct.canvasPositions = positions;
        fillFields |= FillFields.CANVAS_POS;
        if (fillFields == FillFields.ALL) CloudWrite();
    }

    /// <summary>Handler of a tutorial stage's completion: the last stage completes the tutorial; every stage writes.</summary>
    public void TutorialCompleted(TutorialEventSender.Tutorial tutorial)
    {
        if (tutorial == TutorialEventSender.Tutorial.Tutorial4) settingFlags |= (int)SettingFlags.TUTORIAL_COMPLETED;
        CloudWrite();
    }

    /// <summary>Marks the tutorial as done (completed or skipped) and writes.</summary>
    public void SetTutorialCompleted()
    {
        settingFlags |= (int)SettingFlags.TUTORIAL_COMPLETED;
        CloudWrite();
    }

    private static bool IsLevel(int level) => level is >= 0 and < levelQuantity;

    private static bool CheckFlag(int level, int flag) =>
        PictureStore.IsPicture(level) ? PictureStore.HasFlag(level, flag) :
        level != -1 && levelStructs is not null && level >= 0 && level < levelStructs.Length && (levelStructs[level].flags & flag) != 0;

    private static int GetCurSeed()
    {
        if ((fillFields & FillFields.SEED) == 0)
        {
            curLevelStruct.seed = Host.Current.Random.Range(int.MinValue, int.MaxValue);
            fillFields |= FillFields.SEED;
        }
        return curLevelStruct.seed;
    }

    private static SavedForm.Progress? ReadPlPrefs()
    {
        var store = Host.Current.Store;
        if (!store.HasKey(saveDataName)) return null;
        var text = store.GetString(saveDataName);
        var read = SavedForm.Read(text);
        if (read.Problem is null) return read.Data;
        Log.Warning($"The saved progress {read.Problem}; it was kept as {KeepAside("." + saveDataName, System.Text.Encoding.UTF8.GetBytes(text))}.");
        // What could be read replaces the damaged text at once, so the original is kept aside only once.
        if (read.Data is { } salvaged)
        {
            store.SetString(saveDataName, SavedForm.Write(salvaged));
            store.Save();
        }
        return read.Data;
    }

    /// <summary>Keeps bytes beside the store under its name and the suffix; a game that may not write the data folder keeps nothing.</summary>
    private static string KeepAside(string suffix, byte[] bytes)
    {
        var store = Host.Current.Store;
        return store.WritesRefused ? "(no copy: another game holds the data folder)" : KeptCopy.Keep(store.FilePath + suffix, bytes);
    }

    /// <summary>
    /// Keeps a cloud version that could not be read whole beside the store, once per version: its
    /// copy is named after it, so the same bad version read at every start is kept only the first time.
    /// </summary>
    private static string KeepCloudCopyOnce(byte[] data)
    {
        var version = GPGSManager.SavedGame?.VersionFile;
        if (version is null) return KeepAside(".cloud-copy", data);
        var store = Host.Current.Store;
        var named = $"{store.FilePath}.cloud-copy.{version}";
        try
        {
            if (File.Exists(named) && OutsideFile.Read(named, data.Length) is { } kept && kept.AsSpan().SequenceEqual(data)) return $"{named} already";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (store.WritesRefused) return "(no copy: another game holds the data folder)";
        try
        {
            AtomicFile.Create(named, data);
            return named;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return KeepAside($".cloud-copy.{version}", data);
        }
    }

    private static SavedForm.Progress InMemory() => new(settingFlags, levelsCompleted, levelStructs!);

    private static void ReadSavedData(SavedForm.Progress? data)
    {
        settingFlags = data?.SettingFlags ?? 0;
        levelsCompleted = data?.LevelsCompleted ?? 0;
        var table = new LevelStruct[levelQuantity];
        for (var i = 0; i < table.Length; i++) table[i].canvasPositions = [];
        if (data is not null)
            for (var i = 0; i < data.Levels.Length && i < levelQuantity; i++)
                table[i] = data.Levels[i] with { canvasPositions = data.Levels[i].canvasPositions ?? [] };
        levelStructs = table;
        inited = true;
    }

    private static void LevelCompletedCounter()
    {
        levelsCompleted = 0;
        for (var i = 0; i < levelQuantity; i++)
            if (CanBeLoad(i)) levelsCompleted++;
    }

    /// <summary>Records the play under way in its level's record (in a gameplay scene, when it is a level), then writes the progress.</summary>
    private static void CloudWrite()
    {
        if (levelStructs is null) return;
        if (LevelIsGameplay() && IsLevel(curLevel)) levelStructs[curLevel] = curLevelStruct;
        WriteProgress(toStore: true, toCloud: true);
    }

    /// <summary>
    /// Writes the progress as recorded (never the play under way) to the store and, once this run's
    /// cloud read has answered, to the cloud.
    /// </summary>
    private static void WriteProgress(bool toStore, bool toCloud)
    {
        var text = SavedForm.Write(settingFlags, levelsCompleted, levelStructs!);
        var store = Host.Current.Store;
        if (toStore)
        {
            store.SetString(saveDataName, text);
            store.Save();
        }
        // A second game on the same data folder saves nothing, not even to the cloud: the first one owns the progress.
        if (toCloud && !store.WritesRefused && GPGSManager.GameIsOpened() && cloudReadAnswered && GameServices.IsInitialized && GameServices.SavedGamesEnabled)
        {
            cloudWritesAsked++;
            GPGSManager.WriteSavedGame(System.Text.Encoding.UTF8.GetBytes(text));
        }
    }

    internal static void RaiseMessage(string message) => MessageEvent?.Invoke(message);

    internal static void ResetStatics()
    {
        curLevelInfo = null;
        curLevel = -1;
        levelStructs = null;
        curLevelStruct = default;
        fillFields = FillFields.NONE;
        settingFlags = 0;
        levelsCompleted = 0;
        inited = false;
        loggedIn = false;
        readCoroutine = null;
        cloudReadAnswered = false;
        cloudWasEmpty = false;
        cloudWritesAsked = 0;
        GameIsReaded = false;
        SaveStatus.ResetStatics();
        MessageEvent = null;
        NewLevelComplete = null;
    }
}
