using System.Diagnostics;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;
using Brushfling.Game.Tests.Pictures;
using Brushfling.Game.Tests.Window;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Lab;

/// <summary>The picture lab's workers and the game that starts them: a worker never plays on for a game that is gone, nor leaves its folder behind.</summary>
public sealed class WorkerEndTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void A_worker_whose_game_went_away_ends_at_once_and_takes_its_folder_with_it()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var catalog = GameSetup.Prepare(game.Host);
        using var lab = OwnedTempFolder.Create(PictureLabWorkers.LabFolderPrefix);
        var entry = TestPictures.DiscEntry(catalog);
        File.WriteAllText(Path.Combine(lab.Path, PictureLabWorkers.LevelFileName), JsonUtility.ToJson(PictureLab.Draft(entry.id, "Disc", entry.level.brushList, entry.level.atlases, 48)));
        File.WriteAllBytes(Path.Combine(lab.Path, PictureLabWorkers.PackFileName), StencilPack.Pack(TestPictures.DiscMask()));
        var jobs = string.Join(';', Enumerable.Range(0, 40).Select(i => $"{i}:random:{i}"));
        // A temporary folder of the worker's own, so its data folder is the only one there.
        var temporary = Directory.CreateTempSubdirectory("brushfling-worker-temp-").FullName;
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.App, "--picture-lab-worker", lab.Path, "--lab-plays", jobs },
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, Environment = { ["TMPDIR"] = temporary } };
        try
        {
            using var worker = Process.Start(start)!;
            var errors = worker.StandardError.ReadToEndAsync();
            // The game's end, as the worker sees it: the pipe the game held closes.
            worker.StandardInput.Close();
            var played = worker.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
            Assert.True(worker.WaitForExit(TimeSpan.FromMinutes(2)), "the worker played on");

            Assert.True(worker.ExitCode == 3, $"the worker ended with {worker.ExitCode}: {errors.Result}");
            Assert.True(played < 40, $"the worker played all {played} plays for a game that was gone");
            Assert.Empty(Directory.GetFileSystemEntries(temporary));
        }
        finally
        {
            Directory.Delete(temporary, recursive: true);
        }
    }
}
