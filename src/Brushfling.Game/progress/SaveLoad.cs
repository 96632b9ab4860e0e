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

    public static SO_LevelInfo? curLevelInfo;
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
        LevelIsGameplay() ? GetCurSeed() : levelStructs is not null && IsLevel(level) ? levelStructs[level].seed : 0;

    /// <summary>The splat centres of the level's last saved play; none for a number that is no level.</summary>
    public static int[]? GetCanvasPositions(int level) =>
        levelStructs is not null && IsLevel(level) ? levelStructs[level].canvasPositions ?? [] : null;

    /// <summary>Loads the progress once; the cloud read joins in when the game services signed in.</summary>
    public void LoadLevelsInfo(bool cloudServiceIsWork)
    {
        if (inited) return;
        if (cloudServiceIsWork)
        {
            readCoroutine ??= StartRoutine(ReadCoroutine());
            return;
        }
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
        if (!GameIsReaded)
        {
            RaiseMessage("Read Pl Prefs Data");
            ReadSavedData(ReadPlPrefs());
        }
        LevelCompletedCounter();
    }

    /// <summary>
    /// The cloud copy's answer, whenever it comes: the copy with more completed levels by their
    /// stored counts becomes the progress, whole (a tie goes to the cloud); the other is kept beside
    /// the store, and a winning local copy is written to the cloud.
    /// </summary>
    private static void ReadSavedGameCallback(byte[] data, string error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            Log.Warning("Reading saved game data failed with error: " + error);
            return;
        }
        if (data.Length == 0)
        {
            Log.Info("The saved game has no data!");
            cloudReadAnswered = true;
            return;
        }
        var store = Host.Current.Store;
        var cloudText = System.Text.Encoding.UTF8.GetString(data);
        var read = SavedForm.Read(cloudText);
        cloudReadAnswered = true;
        if (read.Problem is not null)
        {
            Log.Warning($"The cloud saved game {read.Problem}; it was kept as {KeptCopy.Keep(store.FilePath + ".cloud-copy", data)}.");
            if (read.Data is null) return;
        }
        var cloud = read.Data!;
        var local = ReadPlPrefs();
        var takeLocal = local is not null && cloud.levelsCompleted < local.levelsCompleted;
        var differ = local is not null && store.GetString(saveDataName) != cloudText;
        if (differ) KeepLoser(takeLocal, cloud.levelsCompleted, local!.levelsCompleted, data, store);
        ApplyCloudRead(takeLocal ? local! : cloud);
        // The cloud gets the winner at once; left stale, it would lose again, and be kept again, at every launch.
        if (differ && takeLocal) CloudWrite();
    }

    /// <summary>The copy that lost the choice stays beside the store, so no progress is thrown away.</summary>
    private static void KeepLoser(bool takeLocal, int cloudCount, int localCount, byte[] cloudBytes, KeyValueStore store)
    {
        if (takeLocal)
            Log.Info($"This computer's progress ({localCount} levels) was kept over the cloud saved game ({cloudCount}); " +
                      $"the cloud copy was kept as {KeptCopy.Keep(store.FilePath + ".cloud-copy", cloudBytes)}.");
        else
            Log.Info($"The cloud saved game ({cloudCount} levels) replaced this computer's progress ({localCount}); " +
                      $"this computer's copy was kept as {KeptCopy.Keep(store.FilePath + ".local-copy", System.Text.Encoding.UTF8.GetBytes(store.GetString(saveDataName)))}.");
    }

    /// <summary>Makes the chosen copy the progress, recounts it, and lets the play under way keep what the copy had won of its level.</summary>
    private static void ApplyCloudRead(SaveData chosen)
    {
        ReadSavedData(chosen);
        GameIsReaded = true;
        LevelCompletedCounter();
        if (IsLevel(curLevel)) curLevelStruct.flags |= levelStructs![curLevel].flags;
    }

    /// <summary>Handler of the level exit: records a won level and writes the progress. A current level that is no level (the tutorial's) records nothing.</summary>
    public void Save(EndLevelController.Status status)
    {
        if (status is not (EndLevelController.Status.JUST_WIN or EndLevelController.Status.GOLDEN_FRAME)) return;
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

    private static SaveData? ReadPlPrefs()
    {
        var store = Host.Current.Store;
        if (!store.HasKey(saveDataName)) return null;
        var text = store.GetString(saveDataName);
        var read = SavedForm.Read(text);
        if (read.Problem is not null)
        {
            var copy = KeptCopy.Keep(store.FilePath + "." + saveDataName, System.Text.Encoding.UTF8.GetBytes(text));
            Log.Warning($"The saved progress {read.Problem}; it was kept as {copy}.");
        }
        return read.Data;
    }

    private static void ReadSavedData(SaveData? data)
    {
        settingFlags = data?.settingFlags ?? 0;
        levelsCompleted = data?.levelsCompleted ?? 0;
        var table = new LevelStruct[levelQuantity];
        for (var i = 0; i < table.Length; i++) table[i].canvasPositions = [];
        if (data is not null)
            for (var i = 0; i < data.levelStructs.Length && i < levelQuantity; i++)
                table[i] = SavedForm.ReadLevel(data.levelStructs[i]);
        levelStructs = table;
        inited = true;
    }

    private static void LevelCompletedCounter()
    {
        levelsCompleted = 0;
        for (var i = 0; i < levelQuantity; i++)
            if (CanBeLoad(i)) levelsCompleted++;
    }

    /// <summary>Writes the progress; the play under way is copied into its level's record only when it is a level, the flags always.</summary>
    private static void CloudWrite()
    {
        if (levelStructs is null) return;
        if (LevelIsGameplay() && IsLevel(curLevel)) levelStructs[curLevel] = curLevelStruct;
        var text = SavedForm.Write(settingFlags, levelsCompleted, levelStructs);
        var store = Host.Current.Store;
        store.SetString(saveDataName, text);
        store.Save();
        // A second game on the same data folder saves nothing, not even to the cloud: the first one owns the progress.
        if (!store.WritesRefused && GPGSManager.GameIsOpened() && cloudReadAnswered && GameServices.IsInitialized && GameServices.SavedGamesEnabled)
            GPGSManager.WriteSavedGame(System.Text.Encoding.UTF8.GetBytes(text));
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
        GameIsReaded = false;
        MessageEvent = null;
        NewLevelComplete = null;
    }
}
