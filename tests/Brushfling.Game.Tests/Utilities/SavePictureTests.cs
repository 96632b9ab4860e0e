using Brushfling.Game.Builders;
using Brushfling.Game.Utilities;
using Brushfling.Game.Tests.Play;
using StbImageSharp;

namespace Brushfling.Game.Tests.Utilities;

public sealed class SavePictureTests : IDisposable
{
    private readonly GameFixture game = new(1080, 1920);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Save_picture_writes_the_painted_canvas_pixel_for_pixel_in_its_frame_and_says_where_in_words()
    {
        var rig = GameplayRig.Start(game);
        // The end panel is hidden here, so the button's screen capture, which waits for the end of a frame, cannot start.
        game.Expect(LogLevel.Warning, "Routine not started: 'Save picture' is not active");
        // Straight at the middle of the canvas, inside level 0's picture.
        rig.Pull(Vector2.Zero);
        rig.AwaitSplat(1);
        var saver = SceneObject.Find("HUD")!.Transform.Find(EndPanelsBuilder.EndPanel)!.Find("Choices")!.Find(ScreenUtilitiesBuilder.SaveLabel)!
                               .SceneObject.GetComponent<SavePicture>()!;

        saver.Save();
        saver.Save();

        // Two saves in one second are two pictures; the note names the last.
        var pictures = Directory.GetFiles(game.Host.Folders.PicturesPath, "brushfling-*.png");
        Assert.Equal(2, pictures.Length);
        Assert.StartsWith("Saved to Pictures as\nbrushfling-", saver.message.text);
        Assert.Contains(saver.message.text.Split('\n')[1], pictures.Select(Path.GetFileName));
        var canvas = rig.Drawer.CanvasTexture;
        var image = ImageResult.FromMemory(File.ReadAllBytes(pictures[0]), ColorComponents.RedGreenBlueAlpha);
        var border = (image.Width - canvas.Width) / 2;
        Assert.Equal((canvas.Width + 2 * border, canvas.Height + 2 * border), (image.Width, image.Height));
        // The picture's rows run from the top; the canvas's from the bottom.
        var painted = canvas.Pixels32;
        var differing = 0;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                var i = ((border + x) + (border + canvas.Height - 1 - y) * image.Width) * 4;
                var c = painted[x + y * canvas.Width];
                if (image.Data[i] != c.r || image.Data[i + 1] != c.g || image.Data[i + 2] != c.b) differing++;
            }
        Assert.Equal(0, differing);
        Assert.Contains(painted.ToArray(), c => c != (Color32)rig.Drawer.unfilledColor);
    }
}
