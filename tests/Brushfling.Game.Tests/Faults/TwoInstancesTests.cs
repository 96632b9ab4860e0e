using Brushfling.Game.Tests.Window;
using Brushfling.KillTest;

namespace Brushfling.Game.Tests.Faults;

/// <summary>Two real games on one data folder: the first keeps it, the second plays without writing any of its files, and no progress is lost.</summary>
public sealed class TwoInstancesTests : IDisposable
{
    private const string SecondSays = "Another Brushfling is running on this data folder; this one will not save progress. Its log is ";
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-two-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The folder's files and their bytes, but for the first game's own log, which it may still be writing, and the lock it holds.</summary>
    private string FolderFiles() => string.Join("\n", Directory.GetFiles(folder).Where(f => Path.GetFileName(f) is not ("brushfling.log" or DataFolderLock.FileName)).Order()
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(File.ReadAllBytes(f))));

    private (int ExitCode, string Output) PlayAWhile() => GameProcess.RunHeadless("--data-dir", folder, "--autoplay", "--frames", "8000");

    [SkippableFact]
    public void A_second_game_on_the_folder_says_so_plays_and_leaves_the_progress_of_the_first_alone()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        Assert.Equal(0, PlayAWhile().ExitCode);
        var store = Path.Combine(folder, "store.json");
        var progress = File.ReadAllBytes(store);

        // The first game idles in the menu; once it has printed anything (--verbose prints its info lines) it has tried for the folder.
        (int ExitCode, string Output) second;
        using (var first = GameLaunch.Start(GameProcess.App, ["--data-dir", folder, "--headless", "--frames", "100000000", "--verbose"]))
        {
            Assert.True(SpinWait.SpinUntil(() => first.LinesPrinted > 0 || first.HasExited, TimeSpan.FromSeconds(30)), "the first game printed nothing within 30 s");
            Assert.False(first.HasExited);
            var files = FolderFiles();
            second = PlayAWhile();
            first.Kill();
            // Neither the settings, the app events, the install record, kept copies nor the store: nothing of the folder's changed.
            Assert.Equal(files, FolderFiles());
        }

        Assert.Equal(0, second.ExitCode);
        var ownLog = second.Output.Split('\n').Single(l => l.StartsWith(SecondSays, StringComparison.Ordinal))[SecondSays.Length..].TrimEnd('.', '\r');
        Assert.Contains("Loading scene", File.ReadAllText(ownLog));
        File.Delete(ownLog);
        Assert.DoesNotContain(SecondSays, File.ReadAllText(Path.Combine(folder, "brushfling.log")));
        Assert.Equal(progress, File.ReadAllBytes(store));

        // With the first game gone the folder is free again: the same play now saves, on top of the kept progress.
        var third = PlayAWhile();
        Assert.Equal(0, third.ExitCode);
        Assert.DoesNotContain(SecondSays, third.Output);
        Assert.NotEqual(progress, File.ReadAllBytes(store));
    }

    [SkippableFact]
    public void A_lock_that_cannot_be_taken_makes_the_game_write_nothing_as_a_second_game_and_say_why()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));

        var (exit, output) = GameProcess.RunHeadless("--data-dir", folder, "--autoplay", "--frames", "3000");

        Assert.Equal(0, exit);
        Assert.Contains($"The data folder's lock cannot be taken ({Path.Combine(folder, DataFolderLock.FileName)} is a folder)", output);
        Assert.Empty(Directory.GetFiles(folder));
    }
}
