/*
 * Launches the built game twice on one data folder: first with an environment variable that makes
 * it crash at a chosen place, then normally. The first run is checked through its exit code,
 * output, report and stored progress, the second through what it says about that report and the
 * note it clears. The store is planted beforehand, so lost progress would show as a different
 * count of completed levels.
 */
using System.Text.Json;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Faults;

/// <summary>
/// The built game crashed on purpose (BRUSHFLING_CRASH_TEST) in a frame of a level, on a background
/// thread and in the start-up: it exits 1 with a report in the data folder and the progress it had,
/// and the next start names the report in the log and says so on screen.
/// </summary>
public sealed class CrashTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A store with three levels won and the tutorial done.</summary>
    public static string ThreeLevelsWon()
    {
        var levels = new SaveLoad.LevelStruct[SaveLoad.levelQuantity];
        // Indices 3, 4 and 5 get the flag and one canvas position, three levels in all, which
        // agrees with the 3 passed to the write below and the 3 read back after the crash.
        for (var i = 0; i < levels.Length; i++) levels[i] = new SaveLoad.LevelStruct { flags = i is >= 3 and < 6 ? 1 : 0, seed = 5, canvasPositions = i is >= 3 and < 6 ? [7] : [] };
        // The store file is a JSON map of strings, and the saved game is itself a text inside it,
        // so reading it back takes two steps as well.
        return JsonSerializer.Serialize(new Dictionary<string, string> { [SaveLoad.saveDataName] = SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 3, levels) });
    }

    /// <summary>
    /// A crash on a background thread ("work") is still reported as "a frame"; only the start-up
    /// has a place name of its own.
    /// </summary>
    [SkippableTheory]
    [InlineData("frame", "a frame", "CrashTestException: A crash asked for by BRUSHFLING_CRASH_TEST=frame")]
    [InlineData("work", "a frame", "CrashTestException: A crash asked for by BRUSHFLING_CRASH_TEST=work")]
    [InlineData("start", "the start-up", "CrashTestException: A crash asked for by BRUSHFLING_CRASH_TEST=start")]
    public void A_crash_leaves_a_report_and_the_progress_and_the_next_start_tells_of_it(string place, string where, string cause)
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "store.json"), ThreeLevelsWon());
        var log = GameProcess.Log(data);
        // Both runs write to the same log, so one line is expected from each: the error from the
        // crash, the warning from the start after it.
        log.Expect(LogLevel.Error, "Brushfling closed unexpectedly");
        log.Expect(LogLevel.Warning, "Brushfling closed unexpectedly last time");

        // The frame count and the time limit bound the run, so a crash that never comes ends in a
        // failed exit code check instead of a hang.
        var (exit, output) = GameProcess.RunAppWith(new Dictionary<string, string?> { ["BRUSHFLING_CRASH_TEST"] = place }, TimeSpan.FromMinutes(1),
            "--data-dir", data, "--headless", "--level", "0", "--frames", "3000");

        Assert.True(exit == 1, $"exit code {exit}: {output}");
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
        Assert.Contains($"Brushfling closed unexpectedly ({cause}). A report was saved: {report}", output);
        var text = File.ReadAllText(report);
        Assert.StartsWith($"Brushfling ", text, StringComparison.Ordinal);
        Assert.Contains($" closed unexpectedly in {where}, at ", text);
        Assert.Contains(cause, text);
        Assert.Equal(3, SavedForm.Read(JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(data, "store.json")))![SaveLoad.saveDataName]).Data!.LevelsCompleted);
        // The test planted only the store, so this file was written by the run that crashed, even
        // when the crash came in the start-up.
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), output);

        var (again, said) = GameProcess.RunHeadless("--data-dir", data, "--frames", "30");

        Assert.True(again == 0, said);
        Assert.Contains($"Brushfling closed unexpectedly last time; the report is {Path.GetFileName(report)} in the data folder.", said);
        // The note is gone once the player has been told, so a third start would not repeat the
        // message.
        Assert.False(File.Exists(Path.Combine(data, "crash-unseen")));
    }
}
