using Brushfling.Engine;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;

namespace Brushfling.Lab;

/// <summary>
/// One process of the level lab: a headless game on a data folder of its own, playing one level
/// again and again with the bot at one skill and with one kind of controls, and printing one line
/// per play (see <see cref="LabRun.Outcome.ToLine"/>) on its standard output for the lab that
/// started it, then its log's warnings and errors (<see cref="LabRun.LogTally"/>); their texts go to
/// its standard error. With every brush, the level's gold is out of reach, so no play ends before its last brush.
/// It ends with the lab that started it (<see cref="ParentWatch"/>).
/// </summary>
internal static class LabWorker
{
    /// <summary>The temporary data folders of the lab's workers, those of killed ones cleared at the next lab.</summary>
    public const string FolderPrefix = "brushfling-lab-";

    public static int Run(int levelNum, AutoplayBot.Skill skill, AutoplayBot.Controls controls, int plays, bool everyBrush)
    {
        using var data = OwnedTempFolder.Create(FolderPrefix);
        ParentWatch.EndWith(data.Dispose);
        using var logged = new LogRecorder(LogLevel.Warning);
        using var backend = new HeadlessBackend();
        var host = new Host(backend, new Folders(data.Path, Folders.DefaultContentPath()));
        var catalog = GameSetup.Prepare(host);
        if (catalog.Level(levelNum) is not { } level)
        {
            Console.Error.WriteLine($"There is no playable level {levelNum}.");
            return 2;
        }
        if (everyBrush) level.progressSettings = level.progressSettings with { progressToGold = LabRun.GoldOutOfReach };
        for (var play = 0; play < plays; play++)
            Console.WriteLine(LabRun.Play(host, catalog, levelNum, skill, LabRun.Seed(levelNum, skill, play), controls).ToLine());
        host.Shutdown();
        Console.WriteLine(new LabRun.LogTally(logged.Count(LogLevel.Warning), logged.Count(LogLevel.Error)).ToLine());
        return 0;
    }
}
