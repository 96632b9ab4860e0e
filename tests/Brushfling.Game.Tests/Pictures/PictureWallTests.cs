/*
 * Plays one visit to the picture wall: a file is dropped, previewed, nudged, added through the
 * lab's workers, focused, and taken off again. The work spreads over frames, so each stage waits
 * through StepUntil for a visible result before the next one acts. The removal is declined once
 * and then confirmed, and the removed files must end up in the store's removed folder.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Pictures;

public sealed class PictureWallTests : IDisposable
{
    /// <summary>
    /// At most 1800 frames for each wait, not for the whole test.
    /// </summary>
    private const int FrameLimit = 60 * 30;
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [SkippableFact]
    public void A_picture_dropped_on_the_wall_is_previewed_nudged_and_added_with_the_focus_and_removing_it_keeps_its_files_aside()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        // The lab runs in the frame after Add; the frame waits for it however busy the machine is.
        game.Host.Work.WaitLimit = TimeSpan.FromMinutes(5);
        var catalog = GameSetup.Prepare(game.Host, new GameSettings { PictureLab = PictureLevelTests.Workers });
        // A picture not played yet is already there: the focus would wait on it, were it not for the new one.
        TestPictures.AddDisc(catalog);
        WallChoice.ShowPictures();
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
        var preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(game.DataDir, "from the player")).FullName, "bush.jpg");
        File.WriteAllBytes(path, TestPictures.PhotoJpeg());

        // The drop arrives as input for a coming frame, the way the window would report it, so the
        // game's own handling opens the preview.
        game.Backend.Enqueue(new InputState { DroppedFiles = [path] });
        StepUntil(() => preview.Draft?.Mask is not null && preview.stencilImage.sprite is not null, "the preview of the dropped picture");
        Assert.True(preview.IsOpen);
        Assert.Null(preview.Draft!.Problem);
        // Kept to compare with: the nudge must move the share away from this value, and the
        // suggested threshold must bring exactly this value back.
        var suggested = preview.Draft.Mask!.PaintableShare;

        // A threshold far from the background leaves less of the bush; the preview shows the stencil it makes.
        preview.SetThreshold(0.5f);
        // The draft's threshold and the message are both awaited, since the stencil is not ready
        // when SetThreshold returns.
        StepUntil(() => preview.Draft.Threshold == 0.5f && preview.messageText.text.Length > 0, "the nudged stencil");
        Assert.NotEqual(suggested, preview.Draft.Mask?.PaintableShare);
        preview.SetThreshold(preview.Draft.SuggestedThreshold(preview.Draft.Kind));
        StepUntil(() => preview.Draft.Mask?.PaintableShare == suggested, "the stencil back at the suggested threshold");

        preview.Add();
        // Waits for the store and the tiles, because the entry can be stored before the wall shows
        // it.
        StepUntil(() => PictureStore.Entries.Count == 2 && TilePlacer.instance is { } wall && wall.TileObjects.Count(t => t.state) == 2, "the wall with the added picture");
        var entry = PictureStore.Entries[1];
        Assert.Equal("bush", entry.level.levelName);
        // Place (0, 1) is the new picture's; the disc added earlier, also unplayed, holds the
        // place before it.
        StepUntil(() => game.Host.UIFocus.Focused is { } focused && TilePlacer.instance!.PlaceOf(focused) == (0, 1), "the focus on the added picture");
        Assert.True(File.Exists(Path.Combine(game.DataDir, PictureStore.FolderName, entry.id + ".bytes")));

        var removal = SceneObject.Find("Menu")!.Transform.Find("Remove a picture")!.SceneObject.GetComponent<PictureRemoval>()!;
        var cross = TilePlacer.instance!.TileShowing(0, 1)!.SceneObject.Transform.Find(PictureTileRemove.CrossName)!.SceneObject.GetComponent<PictureTileRemove>()!;
        cross.OnPointerClick(new PointerEventData());
        Assert.Equal("Take \u201cbush\u201d\noff your wall?", removal.question.text);
        // Declining must change nothing, and the same cross must be able to ask again.
        removal.Keep();
        Assert.Equal(2, PictureStore.Entries.Count);
        cross.OnPointerClick(new PointerEventData());
        removal.Remove();
        StepUntil(() => TilePlacer.instance is { } wall && wall.TileObjects.Count(t => t.state) == 1, "the wall without it");

        Assert.Equal("Disc", Assert.Single(PictureStore.Entries).level.levelName);
        var kept = Directory.GetFiles(Path.Combine(game.DataDir, PictureStore.FolderName, PictureStore.RemovedFolderName));
        // Both the pack and a JSON file are kept aside, and their names start with the picture's
        // id.
        Assert.Equal([".bytes", ".json"], kept.Select(Path.GetExtension).Order());
        Assert.All(kept, file => Assert.StartsWith(entry.id, Path.GetFileName(file)));
    }

    private void StepUntil(Func<bool> done, string what)
    {
        // The condition is tested before each step, so no frame runs once it holds. It is
        // evaluated once more in the assert below, so it must be free of side effects.
        for (var frame = 0; frame < FrameLimit && !done(); frame++) game.Step();
        Assert.True(done(), $"no {what} after {FrameLimit} frames; log: {string.Join(" | ", game.Lines.TakeLast(5))}");
    }
}
