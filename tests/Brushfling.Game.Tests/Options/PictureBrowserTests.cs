/*
 * Works the picture browser at the wall on a pictures folder filled by the constructor before the
 * browser is opened. The tests open it from its row in the options, move by pad, keys or mouse,
 * and follow a chosen picture into the preview. Folders, thumbnails and the preview's draft are
 * ready only some frames after they are asked for, so StepUntil runs the game before the results
 * are read.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Pictures;
using Brushfling.Game.Tests.Pictures;

namespace Brushfling.Game.Tests.Options;

/// <summary>The picture browser the options' "Choose a picture…" opens at the wall: its folders, thumbnails and pages, by pad, keys and mouse.</summary>
public sealed class PictureBrowserTests : IDisposable
{
    // From the wall to the options (see OptionsTests), then down past the settings and the cloud folder to the row.
    private const string ToTheRow = "Down Up Enter Down Down Down Down Down Down Down Down Down Down Down";
    private const int FrameLimit = 600;

    private readonly OptionsRig rig = new();
    private readonly PictureBrowser browser;
    private readonly PicturePreview preview;
    /// <summary>
    /// Kept as a full path because the test compares it as a string with the path of the browser's
    /// folder.
    /// </summary>
    private readonly string pictures;

    public PictureBrowserTests()
    {
        browser = rig.Game.Host.Scenes.Find(PictureBrowserBuilder.Name)!.GetComponent<PictureBrowser>()!;
        preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
        pictures = Directory.CreateDirectory(rig.Game.Host.Folders.PicturesPath).FullName;
        File.WriteAllBytes(Path.Combine(pictures, "bush.jpg"), TestPictures.PhotoJpeg());
        // Claims 30000 by 30000 pixels, which the browser must mark "too large" and show without a
        // thumbnail.
        File.WriteAllBytes(Path.Combine(pictures, "huge.png"), TestPictures.PngHeader(30000, 30000));
        File.WriteAllBytes(Path.Combine(pictures, "star.svg"), TestPictures.StarSvg());
        var trips = Directory.CreateDirectory(Path.Combine(pictures, "Поездки")).FullName;
        File.WriteAllBytes(Path.Combine(trips, "sea.jpg"), TestPictures.PhotoJpeg());
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_gamepad_opens_the_browser_goes_into_a_folder_and_back_and_chooses_a_picture_for_the_preview()
    {
        rig.Press(ToTheRow);
        Assert.Equal(MenuScene.ChoosePictureLabel, rig.Focused);
        rig.Pad(PadButton.A);
        Assert.True(browser.Shown);
        // A tile shows "…" until its thumbnail has been settled one way or the other, so the first
        // four must all have lost it before they are checked.
        StepUntil(() => browser.Folder is not null && !browser.tiles.Take(4).Any(t => t.mark.text == "…"));

        // The folder comes first, then the pictures by name. The four entries fill tiles 0 to 3,
        // so tile 4 must be hidden.
        Assert.Equal(["Поездки", "bush", "huge", "star"], browser.tiles.Take(4).Select(t => Path.GetFileNameWithoutExtension(t.name.text)));
        Assert.False(browser.tiles[4].button.SceneObject.ActiveSelf);
        Assert.All(new[] { 1, 3 }, i => Assert.NotNull(browser.tiles[i].picture.GetComponent<UIImage>()!.sprite));
        Assert.Equal("too large", browser.tiles[2].mark.text);
        Assert.Null(browser.tiles[2].picture.GetComponent<UIImage>()!.sprite);

        // Into the folder with A, and up again with B; B at the top closes the browser and leaves the options as they were.
        Assert.Equal(browser.tiles[0].button.SceneObject, rig.Game.Host.UIFocus.Focused);
        rig.Pad(PadButton.A);
        StepUntil(() => browser.Folder?.Path.EndsWith("Поездки", StringComparison.Ordinal) == true);
        Assert.Equal(["sea.jpg"], browser.OnPage.Select(i => i.Name));
        Assert.True(browser.up.ActiveSelf);
        rig.Pad(PadButton.B);
        StepUntil(() => browser.Folder?.Path == pictures);
        Assert.False(browser.up.ActiveSelf);
        rig.Pad(PadButton.B);
        Assert.False(browser.Shown);
        Assert.True(rig.Options.Shown);
        Assert.False(rig.Game.Host.Scenes.Find("Back key")!.GetComponent<Brushfling.Game.Flow.ExitButton>()!.exitScreen.ActiveSelf);

        // The focus is back on the options' row, so A opens the browser again; one step right from
        // the folder's tile is then "bush".
        rig.Pad(PadButton.A);
        StepUntil(() => browser.Folder is not null);
        rig.Pad(PadButton.DPadRight);
        rig.Pad(PadButton.A);
        Assert.False(browser.Shown);
        Assert.False(rig.Options.Shown);
        // The mask is there only once the picture has been read, so the name is checked after
        // that.
        StepUntil(() => preview.Draft?.Mask is not null);
        Assert.Equal("bush", preview.nameText.text);
    }

    [Fact]
    public void Pages_turn_with_the_keys_and_a_click_on_a_tile_chooses_its_picture()
    {
        // With the folder and the three pictures this makes 24 entries, two pages of 12.
        for (var i = 1; i <= 20; i++) File.WriteAllBytes(Path.Combine(pictures, $"page {i}.png"), TestPictures.PngHeader(10, 10));
        rig.Press(ToTheRow);
        rig.Press("Enter");
        StepUntil(() => browser.Folder is not null);
        Assert.Equal("1 / 2", browser.pageLine.text);

        rig.Press("PageDown");
        Assert.Equal("2 / 2", browser.pageLine.text);
        // Numbers sort by value, so page 2 comes before page 10. The first page holds the folder,
        // bush, huge and page 1 to 9; the second holds page 10 to 20 and then star, at index 11.
        Assert.Equal([.. Enumerable.Range(10, 11).Select(i => $"page {i}.png"), "star.svg"], browser.OnPage.Select(i => i.Name));
        StepUntil(() => browser.tiles[0].mark.text != "…");
        // A picture of 10 by 10 pixels is listed like the others but marked as too small.
        Assert.Equal("too small", browser.tiles[0].mark.text);

        var star = browser.tiles[11].button.GetComponent<UIRect>()!.GetScreenRect();
        var at = star.Min + star.Size * 0.5f;
        rig.Game.Backend.Enqueue(new InputState { PointerPosition = at, PointerPressed = true, PointerHeld = true }, new InputState { PointerPosition = at, PointerReleased = true });
        rig.Game.Step(3);
        Assert.False(browser.Shown);
        StepUntil(() => preview.Draft?.Mask is not null);
        Assert.Equal("star", preview.nameText.text);
    }

    private void StepUntil(Func<bool> done)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        // After 600 frames the assertion fails with the last five log lines.
        for (var frame = 0; frame < FrameLimit && !done(); frame++) rig.Game.Step();
        Assert.True(done(), $"not done in {FrameLimit} frames; log: {string.Join(" | ", rig.Game.Lines.TakeLast(5))}");
    }
}
