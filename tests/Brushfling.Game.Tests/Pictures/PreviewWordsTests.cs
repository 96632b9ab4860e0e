using Brushfling.Game.Pictures;
using Brushfling.Game.Tests.Flow;
using SkiaSharp;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>What the picture preview says, in the words the player reads there.</summary>
public sealed class PreviewWordsTests : IDisposable
{
    private readonly WayBackRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_preview_speaks_in_whole_sentences_with_one_way_of_writing_a_percent()
    {
        rig.OpenWall(pictures: true);
        var preview = WayBackRig.Find("GameController")!.GetComponent<PictureDrop>()!.preview;

        Assert.Equal("This picture cannot become a level: it has no shape the game can find.", Said(preview, "clear.png", TestPictures.Solid(200, 200, SKColors.Transparent)));
        Assert.Matches(@"^[1-9]\d?% of the canvas to paint\.$", Said(preview, "bush.jpg", TestPictures.PhotoJpeg()));

        // A threshold that leaves almost nothing of the bush says so, and how to read it.
        preview.SetThreshold(0.9f);
        rig.Settle(60);
        Assert.Matches(@"^At this setting it (has|leaves) [^%]*(\d+% [^%]*)*\.$", Shown(preview));
    }

    private string Said(PicturePreview preview, string name, byte[] picture)
    {
        var path = Path.Combine(rig.Game.DataDir, name);
        File.WriteAllBytes(path, picture);
        preview.Open(path);
        rig.Settle(60);
        return Shown(preview);
    }

    /// <summary>The message as one line, however the card broke it.</summary>
    private static string Shown(PicturePreview preview) => preview.messageText.text.Replace('\n', ' ');
}
