/*
 * Takes a picture file through the whole path: read as a draft, added by the lab's workers, played
 * by two bots, then loaded again from disk. The careful bot must win and the random one lose,
 * which bounds the tuned difficulty from both sides. The win may be recorded with the picture, but
 * must leave the main progress, the first-win event and the event outbox as they were.
 */
using System.Diagnostics;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Builders;
using Brushfling.Game.Lab;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Progress;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Pictures;

public sealed class PictureLevelTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string> Kinds => new() { { "cut-out.png", "png" }, { "bush photo.jpg", "jpeg" }, { "star.svg", "svg" } };

    /// <summary>The picture lab's workers: the app built beside the tests.</summary>
    public static PictureAdding.PlayerFor Workers => PictureLabWorkers.Using(() => new ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.App } });

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public void A_picture_becomes_a_level_the_careful_bot_wins_and_the_random_bot_does_not_and_its_win_stays_out_of_the_saved_form(string fileName, string kind)
    {
        // The workers run the built app as separate processes, so without it the test is skipped
        // rather than failed.
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var catalog = GameSetup.Prepare(game.Host);
        ProgressRig.EnterMenu(game);
        new SceneObject("tutorial done").AddComponent<SaveLoad>().SetTutorialCompleted();
        // Taken after the tutorial flag is set and before the picture exists, so a later
        // difference can come only from adding or playing it.
        var savedForm = ProgressRig.StoredText(game);
        var firstWins = 0;
        SaveLoad.NewLevelComplete += () => firstWins++;

        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(game.DataDir, "from the player")).FullName, fileName);
        File.WriteAllBytes(path, kind switch { "png" => TestPictures.TransparentPng(), "jpeg" => TestPictures.PhotoJpeg(), _ => TestPictures.StarSvg() });
        PictureEntry entry;
        using (var draft = PictureDraft.Read(path, catalog.CanvasSize))
        {
            // The player's file goes before the draft is added, which proves that the draft needs
            // nothing more from that path.
            File.Delete(path);
            Assert.Null(draft.Problem);
            entry = PictureAdding.Add(catalog, draft, Workers)!;
        }
        var level = Assert.Single(PictureLevels.Levels(catalog));
        SocialSdk.Init(game.Host, () => { }, _ => { });

        var random = LabRun.Play(game.Host, catalog, level, AutoplayBot.Skill.Random, 11);
        var careful = LabRun.Play(game.Host, catalog, level, AutoplayBot.Skill.Careful, 11);
        Assert.False(random.Won, $"the random bot won at {random.Percent:P1} (complete at {level.progressSettings.progressToComplete})");
        Assert.True(careful.Won, $"the careful bot lost at {careful.Percent:P1} (complete at {level.progressSettings.progressToComplete})");
        ProgressRig.EnterMenu(game);

        Assert.Equal(savedForm, ProgressRig.StoredText(game));
        Assert.Equal(0, firstWins);
        Assert.Empty(AppEventOutbox.Read(Path.Combine(game.DataDir, AppEventOutbox.FileName)));
        Assert.Equal(0, SaveLoad.LevelsCompleted);
        // Loading again makes the checks below read what reached the disk, not what was left in
        // memory.
        PictureStore.Load(game.DataDir);
        var stored = Assert.Single(PictureStore.Entries);
        // The flags are masked, so other bits may be set without failing the test.
        Assert.Equal((entry.id, (int)SaveLoad.Flags.CAN_BE_LOAD), (stored.id, stored.flags & (int)SaveLoad.Flags.CAN_BE_LOAD));
        Assert.NotEmpty(stored.canvasPositions);
        Assert.Equal(Path.GetFileNameWithoutExtension(fileName), stored.level.levelName);
    }
}
