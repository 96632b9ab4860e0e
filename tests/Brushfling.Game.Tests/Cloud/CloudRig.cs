using Brushfling.Game.Builders;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Startup;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>
/// A launch of the real game with a cloud folder of its own behind a fault plan. The folder's file
/// work runs at the start of the frame after it was asked, and its answer comes in that frame (or
/// as the plan holds it back).
/// </summary>
internal sealed class CloudRig : IDisposable
{
    public CloudRig(GameFixture game, string? cloudDir = null)
    {
        Game = game;
        ownsCloudDir = cloudDir is null;
        CloudDir = cloudDir ?? Directory.CreateTempSubdirectory("brushfling-cloud-").FullName;
        SaveLoad.MessageEvent += Messages.Add;
    }

    private readonly bool ownsCloudDir;

    public GameFixture Game { get; }
    public string CloudDir { get; }
    public string SavedGameFolder => Path.Combine(CloudDir, GPGSManager.savedGameName);
    public FaultPlan? Plan { get; private set; }
    public List<string> Messages { get; } = new();

    /// <summary>A saved form whose won levels start at <paramref name="firstLevel"/>, with its stored count as given.</summary>
    public static string Progress(int won, int firstLevel, int storedCount, int flags = (int)SaveLoad.Flags.CAN_BE_LOAD)
    {
        var table = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        for (var i = 0; i < table.Length; i++) table[i].canvasPositions = [];
        for (var i = firstLevel; i < firstLevel + won; i++) table[i] = new SaveLoad.LevelStruct { flags = flags, seed = 1000 + i, canvasPositions = [i] };
        return SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, storedCount, table);
    }

    /// <summary>A version another machine wrote.</summary>
    public void SeedCloud(string text)
    {
        Directory.CreateDirectory(SavedGameFolder);
        File.WriteAllText(Path.Combine(SavedGameFolder, "00000001-othermachine.json"), text);
    }

    public void SeedLocal(string text) => Game.Host.Store.SetString(SaveLoad.saveDataName, text);

    /// <summary>Starts the game as the app does, the cloud folder behind the plan; with a level, the start-up opens it.</summary>
    public StartupRig Launch(Action<FaultPlan>? faults = null, int? level = null, GameSettings? settings = null)
    {
        ServiceSetup.Apply(Game.Host, new ServiceSettings { CloudFolder = CloudDir }, real =>
        {
            Plan = new FaultPlan(Game.Host, real);
            faults?.Invoke(Plan);
            // The game is meant to report each planted error as a warning.
            foreach (var error in Plan.Errors) Game.Expect(LogLevel.Warning, error);
            return Plan;
        });
        return StartupRig.Launch(Game, settings, new ServiceSettings { CloudFolder = CloudDir }, level);
    }

    public void Step(int frames = 1) => Game.Step(frames);

    public void StepUntil(Func<bool> condition, string what, int limit = 60 * 60)
    {
        for (var i = 0; i < limit && !condition(); i++) Step();
        Assert.True(condition(), $"{what} did not come within {limit} frames; the log ends:\n{string.Join("\n", Game.Lines.TakeLast(12))}");
    }

    public IReadOnlyList<FileInfo> Versions() => CloudFolderService.Versions(SavedGameFolder);

    public void Dispose()
    {
        Game.Host.Work.Drain(Game.Host.Work.WaitLimit);
        if (!ownsCloudDir) return;
        try { Directory.Delete(CloudDir, recursive: true); }
        catch (IOException) { }
    }
}
