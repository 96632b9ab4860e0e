using System.Diagnostics;
using Brushfling.Engine;
using Brushfling.Game;
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Op = Brushfling.Game.Services.FaultPlan.Operation;
using Fault = Brushfling.Game.Services.FaultPlan.Fault;

namespace Brushfling.Bench;

/// <summary>
/// One launch of the headless game from scratch, made the way the app makes it, stepped in frames
/// of 1/60 s back to back until the first menu frame that takes touches (the menu is active and its
/// wall has laid out tiles). The data folder is fresh and holds the progress of an earlier launch
/// that completed the tutorial, so the start-up opens the menu; the cloud folder holds a saved game
/// with more won levels, which the start-up reads and takes.
/// Each headless frame lets the work the game asked off the main thread before it (the cloud
/// folder's file work, the preparation of the next scene) finish first, as a real frame of 1/60 s
/// gives it time to: the game time counts the game's own waits, the wall time all the work, and a
/// frame's time the main thread's share (the frame less its wait for that work).
/// </summary>
internal sealed class StartupLaunch : IDisposable
{
    /// <summary>No cloud folder (the sign-in fails at once), a folder that answers at once, and one whose sign-in takes 1 s and read 0.8 s.</summary>
    public enum Cloud { None, AtOnce, Slow }

    private const int FrameLimit = 60 * 30;
    private const int CloudLevelsWon = 12;

    private static int launches;

    private readonly string dataDir = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
    private readonly string cloudDir = Directory.CreateTempSubdirectory("brushfling-bench-cloud-").FullName;
    private readonly List<double> frameMs = new(FrameLimit);
    private HeadlessBackend? backend;
    private Host? host;
    private int readFirstFrame = -1;
    private int readLastFrame = -1;

    /// <summary>Puts the game's statics back as at process start and writes both saved copies; none of this is timed.</summary>
    public StartupLaunch()
    {
        Log.ToConsole = false;
        var store = new KeyValueStore(Path.Combine(dataDir, "store.json"));
        store.SetString(SaveLoad.saveDataName, Progress(0));
        store.Save();
        var savedGame = Directory.CreateDirectory(Path.Combine(cloudDir, GPGSManager.savedGameName));
        File.WriteAllText(Path.Combine(savedGame.FullName, "00000001-othermachine.json"), Progress(CloudLevelsWon));
        SaveLoad.MessageEvent += NoteRead;
    }

    public StartupFigures Run(Cloud cloud, string name)
    {
        var clock = Stopwatch.StartNew();
        using var folderLock = DataFolderLock.Take(dataDir);
        Log.OpenFile(Path.Combine(dataDir, "brushfling.log"));
        backend = new HeadlessBackend();
        host = new Host(backend, new Folders(dataDir, Folders.DefaultContentPath()));
        var services = new ServiceSettings { CloudFolder = cloud == Cloud.None ? null : cloudDir };
        ServiceSetup.Apply(host, services, cloud == Cloud.Slow ? Slow : null);
        var catalog = GameSetup.Prepare(host, new GameSettings(), services);
        GameSetup.Launch(host, catalog);

        var frame = new Stopwatch();
        while (!MenuTakesTouches())
        {
            if (frameMs.Count == FrameLimit) throw new InvalidOperationException($"The menu did not take touches within {FrameLimit} frames ({cloud} cloud).");
            frame.Restart();
            host.Step(HeadlessBackend.FrameTime);
            frameMs.Add((frame.Elapsed - host.Work.LastWait).TotalMilliseconds);
        }
        return new StartupFigures(name, launches++, clock.Elapsed.TotalMilliseconds, host.Time.UnscaledTime, LongestReadFrame(), frameMs.Max());
    }

    /// <summary>Leaves the game as the app does at exit (the cloud folder's last work finishes there); then removes both folders.</summary>
    public void Dispose()
    {
        SaveLoad.MessageEvent -= NoteRead;
        host?.Shutdown();
        backend?.Dispose();
        Log.CloseFile();
        Directory.Delete(dataDir, recursive: true);
        Directory.Delete(cloudDir, recursive: true);
    }

    private ISavedGames Slow(ISavedGames real) =>
        new FaultPlan(host!, real).With(Op.Login, new Fault { DelaySeconds = 1f }).With(Op.Read, new Fault { DelaySeconds = 0.8f });

    private bool MenuTakesTouches() =>
        host!.Scenes.Active.BuildIndex == MenuScene.BuildIndex && TilePlacer.instance is { TileObjects.Count: > 0 };

    /// <summary>The frame running when the start-up says the read began or ended is the one about to be added.</summary>
    private void NoteRead(string message)
    {
        if (message == "Start Reading Cloud") readFirstFrame = frameMs.Count;
        else if (message == "End Reading Cloud") readLastFrame = frameMs.Count;
    }

    private double? LongestReadFrame()
    {
        if (readFirstFrame < 0) return null;
        var last = readLastFrame < 0 ? frameMs.Count - 1 : readLastFrame;
        return frameMs[readFirstFrame..(last + 1)].Max();
    }

    /// <summary>A saved progress with the tutorial completed and levels 0 to won-1 won.</summary>
    internal static string Progress(int won)
    {
        var levels = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        for (var i = 0; i < levels.Length; i++)
            levels[i] = i < won ? new SaveLoad.LevelStruct { flags = (int)SaveLoad.Flags.CAN_BE_LOAD, seed = 1000 + i, canvasPositions = [i] } : new SaveLoad.LevelStruct { canvasPositions = [] };
        return SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, won, levels);
    }
}
