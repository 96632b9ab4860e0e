/*
 * Plays two computers as game fixtures with separate data folders that share one cloud folder, run
 * one after the other. The first adds and wins a picture, the second receives it and removes it,
 * and the first is started again on its old data to learn of the removal. Each stage waits for its
 * change to appear in the cloud text before its game closes, since the next stage has nothing else
 * to read from. The other tests open a data folder with writes refused and check that its files
 * stay as they were.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Cloud;
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>Two computers sharing one cloud folder: a picture added and won on one is on the other's wall, won; removed on the other, it leaves the first.</summary>
public sealed class PictureCloudTests : IDisposable
{
    private readonly string cloudDir = Directory.CreateTempSubdirectory("brushfling-shared-cloud-").FullName;

    public void Dispose() => Directory.Delete(cloudDir, recursive: true);

    [Fact]
    public void A_picture_won_on_one_computer_is_won_on_the_other_and_a_removal_there_reaches_the_first()
    {
        // This folder has to outlive its first fixture, because the third stage reopens it, so the
        // test deletes it itself at the end.
        var firstData = Directory.CreateTempSubdirectory("brushfling-first-").FullName;
        string id;
        using (var first = new GameFixture(dataDir: firstData))
        using (var cloud = new CloudRig(first, cloudDir))
        {
            cloud.Launch();
            cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
            cloud.Step(2);
            var entry = TestPictures.AddDisc(LevelCatalog.Load(first.Host));
            id = entry.id;
            PictureStore.RecordWin(PictureStore.LevelNumOf(entry), golden: true, seed: 77, positions: [5, 6]);
            // The stage must not end before the win is in the cloud folder, or the second computer
            // would find the picture without it. A golden win is stored as flags 3.
            cloud.StepUntil(() => CloudText().Contains("\"flags\":3"), "the golden win in the cloud folder");
        }

        using (var second = new GameFixture())
        using (var other = new CloudRig(second, cloudDir))
        {
            other.Launch();
            other.StepUntil(() => PictureStore.Entries.Count == 1, "the picture from the cloud");
            var entry = PictureStore.Entries[0];
            // The id, flags, seed and positions all have to cross over, as the other computer
            // needs them to show the same finished picture.
            Assert.Equal((id, 3, 77), (entry.id, entry.flags, entry.seed));
            Assert.Equal([5, 6], entry.canvasPositions);
            var level = Assert.Single(PictureLevels.Levels(LevelCatalog.Load(second.Host)));
            // The level having a stencil shows that the picture's shape came across as well, not
            // only its catalog entry.
            Assert.NotNull(level.Stencil);
            Assert.True(SaveLoad.CompletedForTheGoldenFrame(level.levelNum));

            Assert.True(PictureStore.Remove(entry));
            // Waits for the id in the removed list: an entry that was merely missing could not
            // tell the first computer that the picture was taken down.
            other.StepUntil(() => CloudText().Contains($"\"removed\":[\"{id}\"]"), "the removal in the cloud folder");
        }

        using (var again = new GameFixture(dataDir: firstData))
        using (var cloud = new CloudRig(again, cloudDir))
        {
            cloud.Launch();
            // The first computer still has the picture in its own folder at launch, so an empty
            // list here means the removal was merged in from the cloud.
            cloud.StepUntil(() => SaveLoad.IsInited && PictureStore.Entries.Count == 0, "the picture gone from the first computer too");
            // A picture removed from afar is moved to the removed folder rather than erased, so
            // its files can still be found under its id.
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(firstData, PictureStore.FolderName, PictureStore.RemovedFolderName), id + "*"));
        }
        Directory.Delete(firstData, recursive: true);
    }

    [Fact]
    public void A_second_game_on_the_data_folder_shows_the_pictures_but_writes_nothing_of_them()
    {
        using var game = new GameFixture();
        game.Expect(LogLevel.Warning, "another game holds the data folder");
        var catalog = GameSetup.Prepare(game.Host);
        // An ordinary load first plays the game that owns the folder, so there is a picture on
        // disk for the refused load to show.
        PictureStore.Load(game.DataDir);
        TestPictures.AddDisc(catalog);
        var folder = Path.Combine(game.DataDir, PictureStore.FolderName);
        var before = Files(folder);

        // The second game reads what the first wrote; everything it would write is kept in memory or refused.
        PictureStore.Load(game.DataDir, writesRefused: true);
        var shown = Assert.Single(PictureStore.Entries);
        var other = TestPictures.DiscEntry(catalog, "p00000000000000ff");
        // A new picture is refused outright, while the win below is accepted in memory so that the
        // player still sees it.
        Assert.False(PictureStore.Add(other, StencilPack.Pack(TestPictures.DiscMask())));
        PictureStore.RecordWin(PictureStore.LevelNumOf(shown), golden: true, seed: 5, positions: [1]);
        Assert.True(PictureStore.HasFlag(PictureStore.LevelNumOf(shown), (int)SaveLoad.Flags.GOLDEN_FRAME));
        Assert.False(PictureStore.Remove(shown));
        // A merge from the cloud is tried too, and must not report the other side as stale, as
        // this game has nothing of its own to send.
        Assert.False(PictureMerge.Merge([other], _ => StencilPack.Pack(TestPictures.DiscMask()), []).OtherStale);

        // Compares names and contents after the add, win, removal and merge have all been tried.
        Assert.Equal(before, Files(folder));
        // The store is static, so loading again without the refusal keeps it from reaching the
        // tests that follow.
        PictureStore.Load(game.DataDir);
    }

    [Fact]
    public void In_a_second_game_the_removal_card_says_why_the_picture_stays()
    {
        using var game = new GameFixture();
        game.Expect(LogLevel.Warning, "another game holds the data folder");
        var catalog = GameSetup.Prepare(game.Host);
        TestPictures.AddDisc(catalog);
        PictureStore.Load(game.DataDir, writesRefused: true);
        WallChoice.ShowPictures();
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
        var removal = SceneObject.Find("Menu")!.Transform.Find("Remove a picture")!.SceneObject.GetComponent<PictureRemoval>()!;

        removal.Ask(Assert.Single(PictureLevels.Levels(catalog)));
        removal.Remove();

        // The card stays open with the reason in place of its question, and the note is hidden, so
        // the player learns why the picture is still there.
        Assert.True(removal.card.ActiveSelf);
        Assert.Equal(PictureStore.HeldElsewhere, removal.question.text);
        Assert.False(removal.note.ActiveSelf);
        Assert.Single(PictureStore.Entries);
        PictureStore.Load(game.DataDir);
    }

    /// <summary>
    /// Maps each relative path to its bytes as hex text, so two listings differ if a file is added,
    /// lost, renamed or changed.
    /// </summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => Path.GetRelativePath(folder, path), path => Convert.ToHexString(File.ReadAllBytes(path)));

    /// <summary>
    /// Reads the newest saved version, the first in the list. Before the folder or a version exists
    /// it returns an empty text, so the waits above simply go on.
    /// </summary>
    private string CloudText()
    {
        var folder = Path.Combine(cloudDir, PictureCloud.SavedGameName);
        return Directory.Exists(folder) && CloudFolderService.Versions(folder) is [var newest, ..] ? File.ReadAllText(newest.FullName) : "";
    }
}
