/*
 * Runs the built app headless for a soak of two levels, starting at level 135, and checks the
 * table and report it leaves in the data folder. The app shares nothing with the test but that
 * folder, so the save that marks the levels as won has to be on disk before the process starts.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Window;
using Brushfling.Soak;

namespace Brushfling.Game.Tests.Soak;

public sealed class SoakEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_soak_plays_on_past_the_last_level_when_every_level_is_won_and_reports_a_clean_log()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(folder, "data");
        WinEveryLevel(data);

        var (exitCode, output) = GameProcess.RunHeadless("--soak", "2", "--level", "135", "--data-dir", data);

        // Either exit code passes; the captured output becomes the failure message.
        Assert.True(exitCode is 0 or 1, output);
        var lines = File.ReadAllLines(Path.Combine(data, SoakPlan.TableName));
        Assert.Equal(SoakSample.Header, lines[0]);
        // The last level, then, with nothing left for the menu's bot, the first level again.
        Assert.Equal(["135", "0"], lines.Skip(1).Select(line => line.Split(',')[1]));
        Assert.EndsWith("no errors", File.ReadAllLines(Path.Combine(data, SoakPlan.ReportName))[^1]);
    }

    private static void WinEveryLevel(string data)
    {
        Directory.CreateDirectory(data);
        // One record per level, since the stored array's length is written beside it.
        var levels = Enumerable.Range(0, SaveLoad.levelQuantity)
            .Select(_ => new SaveLoad.LevelStruct { flags = (int)SaveLoad.Flags.CAN_BE_LOAD, canvasPositions = [] })
            .ToArray();
        var store = new KeyValueStore(Path.Combine(data, "store.json"));
        // SetString alone is not enough: Save has to succeed before another process can read the
        // progress from the file.
        store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, levels.Length, levels));
        Assert.True(store.Save());
    }
}
