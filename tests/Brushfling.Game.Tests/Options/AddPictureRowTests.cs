using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Pictures;

namespace Brushfling.Game.Tests.Options;

/// <summary>The options' "Add a picture" row at the wall: a path typed or pasted there opens the preview a dropped picture opens.</summary>
public sealed class AddPictureRowTests : IDisposable
{
    // From the wall to the options (see OptionsTests), then down past the settings and the cloud folder to the row's field.
    private const string ToTheRow = "Down Up Enter Down Down Down Down Down Down Down Down Down Down Down Down";
    private const string Field = $"{MenuScene.AddPictureLabel} field";
    private const int FrameLimit = 600;

    private readonly OptionsRig rig = new();
    private readonly PicturePreview preview;
    private readonly string pictures;

    public AddPictureRowTests()
    {
        preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
        // A bare name is looked for in the player's pictures folder; the others are written beside the data folder.
        pictures = Directory.CreateDirectory(rig.Game.Host.Folders.PicturesPath).FullName;
        File.WriteAllBytes(Path.Combine(pictures, "bush.jpg"), TestPictures.PhotoJpeg());
        File.WriteAllBytes(Path.Combine(pictures, "my star.svg"), TestPictures.StarSvg());
        File.WriteAllBytes(Path.Combine(pictures, "notes.png"), "just some words"u8.ToArray());
        File.WriteAllBytes(Path.Combine(pictures, "square.png"), TestPictures.Square());
    }

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, string, string, string> Paths => new()
    {
        // how it is written (typed, or pasted with Ctrl+V), the text (PICTURES: the player's pictures folder), the name on the card, what the card says
        { "typed", "PICTURES/bush.jpg", "bush", "of the canvas to paint." },
        { "typed", "bush.jpg", "bush", "of the canvas to paint." },
        { "pasted", "'PICTURES/my star.svg'", "my star", "of the canvas to paint." },
        { "pasted", "file://PICTURES/my%20star.svg", "my star", "of the canvas to paint." },
        { "pasted", "x-special/nautilus-clipboard\ncopy\nfile://PICTURES/my%20star.svg", "my star", "of the canvas to paint." },
        { "typed", "PICTURES/notes.png", "notes", "This picture cannot become a level: it is not a picture the game can read" },
        { "typed", "PICTURES/gone.png", "gone", "This picture cannot become a level: it is not there." },
        { "typed", "square.png", "square", "too much to play" },
    };

    [Theory, MemberData(nameof(Paths))]
    public void A_path_written_in_the_row_opens_the_preview_of_that_picture_and_a_bad_one_says_why_writing_nothing(string how, string text, string name, string says)
    {
        if (says.StartsWith("This picture cannot become a level", StringComparison.Ordinal)) rig.Game.Expect(LogLevel.Warning, "cannot become a level");
        var before = Directory.GetFileSystemEntries(rig.Game.DataDir, "*", SearchOption.AllDirectories);
        rig.Press($"{ToTheRow} Enter");
        Assert.Equal(Field, rig.Focused);
        rig.Write(how, text.Replace("PICTURES", pictures));
        rig.Press("Enter");

        Assert.False(rig.Options.Shown);
        StepUntil(() => preview.IsOpen && !preview.messageText.text.StartsWith("Reading", StringComparison.Ordinal));
        Assert.Equal(name, preview.nameText.text);
        Assert.Contains(says, preview.messageText.text.Replace('\n', ' '));
        var playable = preview.Draft is { Problem: null };
        Assert.Equal(says == "of the canvas to paint.", playable);
        Assert.Equal(playable, preview.addButton.SceneObject.ActiveSelf && preview.addButton.interactable);
        // The keys move on over the card, not the wall behind it.
        Assert.True(InPreview(rig.Game.Host.UIFocus.Focused), $"the focus is on {rig.Focused}");
        Assert.Equal(before, Directory.GetFileSystemEntries(rig.Game.DataDir, "*", SearchOption.AllDirectories));

        // Escape cancels, and the same key opens no quit dialog behind the card; nothing was written.
        rig.Press("Escape");
        Assert.False(preview.IsOpen);
        rig.Game.Step(3);
        Assert.False(rig.Game.Host.Scenes.Find("Back key")!.GetComponent<ExitButton>()!.exitScreen.ActiveSelf);
        Assert.Empty(PictureStore.Entries);
        Assert.Equal(before, Directory.GetFileSystemEntries(rig.Game.DataDir, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_gamepad_reaches_the_row_writes_in_it_with_its_keyboard_and_backs_out_of_the_preview_with_B()
    {
        rig.Press("Down Up Enter");
        for (var i = 0; i < 12; i++) rig.Pad(PadButton.DPadDown);
        Assert.Equal(Field, rig.Focused);
        rig.Pad(PadButton.A);
        // A opens the on-screen keyboard, which lets letters typed on a real keyboard in too; Start finishes.
        Assert.True(rig.Game.Host.Scenes.Find(KeyboardBuilder.Name)!.GetComponent<UIKeyboard>()!.IsOpen);
        rig.Write("typed", "bush.jpg");
        rig.Pad(PadButton.Start);
        StepUntil(() => preview.Draft?.Mask is not null);
        Assert.Equal("bush", preview.nameText.text);

        rig.Pad(PadButton.B);
        Assert.False(preview.IsOpen);
        Assert.False(rig.Game.Host.Scenes.Find("Back key")!.GetComponent<ExitButton>()!.exitScreen.ActiveSelf);
    }

    [Fact]
    public void Escape_while_writing_puts_the_row_back_empty_and_a_blank_path_opens_nothing()
    {
        rig.Press($"{ToTheRow} Enter");
        rig.Write("typed", "bush.jpg");
        rig.Press("Escape");
        Assert.True(rig.Options.Shown);
        rig.Press("Enter");
        rig.Write("typed", "   ");
        rig.Press("Enter");

        Assert.True(rig.Options.Shown);
        Assert.False(preview.IsOpen);
        Assert.Equal(Field, rig.Focused);
    }

    private bool InPreview(SceneObject? focused)
    {
        for (var t = focused?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == preview.card) return true;
        return false;
    }

    private void StepUntil(Func<bool> done)
    {
        for (var frame = 0; frame < FrameLimit && !done(); frame++) rig.Game.Step();
        Assert.True(done(), $"the preview did not answer in {FrameLimit} frames; log: {string.Join(" | ", rig.Game.Lines.TakeLast(5))}");
    }
}
