/*
 * Follows one screenshot request through Share in a game stepped by hand. A small component asks
 * from its frame callback, and the test then checks the file on disk and the ScreenshotSaved
 * event, which must come some frames after the picture is there, and only once.
 */
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Utilities;

public sealed class ShareTests
{
    /// <summary>Asks for a screenshot from inside a frame, as a button does, and notes whether the earlier file was gone by then.</summary>
    private sealed class Sharer : Component
    {
        public Share share = null!;
        public bool ask;
        public bool earlierFileGone;

        protected override void EveryFrame()
        {
            if (!ask) return;
            // Cleared before the call, so one request gives one screenshot however many steps
            // follow.
            ask = false;
            share.ShareScreenshot("unused");
            // Checked within the same frame, because the new picture takes the same path by the
            // end of the step and would hide the removal.
            earlierFileGone = !File.Exists(Share.ScreenshotPath(Host));
        }
    }

    [Fact]
    public void The_earlier_file_is_removed_and_the_wait_ends_once_the_new_one_exists()
    {
        using var game = new GameFixture();
        var obj = new SceneObject(game.Host, "Share button");
        var sharer = obj.AddComponent<Sharer>();
        sharer.share = obj.AddComponent<Share>();
        var saved = new List<string>();
        sharer.share.ScreenshotSaved += saved.Add;
        var path = Path.Combine(game.DataDir, "Screenshot.png");
        File.WriteAllText(path, "the earlier picture");
        game.Step();

        sharer.ask = true;
        game.Step();
        Assert.True(sharer.earlierFileGone);
        Assert.True(File.Exists(path));
        Assert.Empty(saved);

        game.Step(4);
        Assert.Equal([Share.ScreenshotPath(game.Host)], saved);
        // The start of the PNG signature, which the earlier text lacks, proves the content was
        // replaced.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.tmp"));

        game.Step(10);
        Assert.Single(saved);
    }
}
