/*
 * Feeds damaged, oversized, outward-linking and unplayable pictures to PictureDraft.Read and
 * checks that each is turned down for the right reason with the data folder unchanged. A refusal
 * can arrive in two ways, as a PictureRefusedException or as the Problem of a draft that was read,
 * and the test folds both into one message. The last test covers cancelling, first on the reader
 * itself and then through the menu's preview card.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;
using Brushfling.Game.Pictures;
using Brushfling.LevelKit;
using SkiaSharp;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>
/// Each test gets its own game and data folder through the fixture, so the listing of files before
/// and after a read sees only that test's work.
/// </summary>
public sealed class BadPictureTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Several rows are small files that would cost a great deal to draw. Nine groups that each use
    /// the one before ten times make 10^9 copies of one rectangle, the Replace pointing the first
    /// group at it; 100 uses of a path of 20,000 points make two million. In the BMP row the sizes
    /// start at byte 18, after two letters and 16 zeros, and -2^31 is a value whose negation does
    /// not fit in 32 bits.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Pictures => new()
    {
        { "not a picture", () => "just some words"u8.ToArray(), "not a picture the game can read" },
        { "an empty file", () => [], "empty" },
        { "a cut-off PNG", () => TestPictures.TransparentPng()[..600], "cut off" },
        { "a cut-off JPEG", () => TestPictures.PhotoJpeg()[..3000], "cut off" },
        { "a 1 x 1 picture", () => TestPictures.Solid(1, 1, SKColors.Red), "too small" },
        { "a 30000 x 30000 picture, refused from its header", () => TestPictures.PngHeader(30000, 30000), "larger than the game reads" },
        { "an SVG that links an outside image", () => TestPictures.Svg("""<image href="file:///etc/hostname" width="100" height="100"/>"""), "outside" },
        { "an SVG that fetches an address", () => TestPictures.Svg("""<use xlink:href="http://127.0.0.1:9/x.svg#a"/>"""), "outside" },
        { "an SVG with an outside style sheet", () => TestPictures.Svg("""<style>@import url(http://127.0.0.1:9/a.css);</style><rect width="50" height="50"/>"""), "outside" },
        { "an SVG filled from an outside file", () => TestPictures.Svg("""<rect width="50" height="50" fill="url(/tmp/paint.svg#p)"/>"""), "outside" },
        { "an SVG with an outside entity", () => TestPictures.Svg("""<text>&ext;</text>""", """<!DOCTYPE svg [<!ENTITY ext SYSTEM "file:///etc/passwd">]>"""), "not a readable SVG" },
        { "an SVG that uses itself", () => TestPictures.Svg("""<g id="a"><rect width="9" height="9"/><use href="#a"/></g>"""), "uses itself" },
        { "an SVG that uses a part a billion times", () => TestPictures.Svg(string.Concat(Enumerable.Range(1, 9).Select(i =>
              $"""<g id="g{i}">{string.Concat(Enumerable.Repeat($"""<use href="#g{i - 1}"/>""", 10))}</g>""")).Replace("#g0", "#r") + """<rect id="r" width="9" height="9"/>"""), "would draw more" },
        { "an SVG nested deeply", () => TestPictures.Svg(string.Concat(Enumerable.Repeat("<g>", 500)) + """<rect width="9" height="9"/>""" + string.Concat(Enumerable.Repeat("</g>", 500))), "nested" },
        { "a BMP whose header says -2^31 x -2^31", () => [(byte)'B', (byte)'M', .. new byte[16], 0, 0, 0, 0x80, 0, 0, 0, 0x80], "larger than the game reads" },
        { "an SVG dashed a ten-thousandth at a time", () => TestPictures.Svg("""<path d="M10 50 C 10 0 90 0 90 50" fill="none" stroke="black" stroke-width="40" stroke-dasharray="0.0001"/>"""), "dashes too fine" },
        { "an SVG whose path of many points is used many times", () => TestPictures.Svg("<path id=\"p\" d=\"M0 0" + string.Concat(Enumerable.Range(0, 20_000).Select(i => $" L{i % 97} {i % 89}")) + "\"/>" +
              string.Concat(Enumerable.Repeat("""<use href="#p"/>""", 100))), "would draw more than" },
        { "a fully transparent picture", () => TestPictures.Solid(200, 200, SKColors.Transparent), "no shape" },
        { "a fully opaque picture of one colour", () => TestPictures.Solid(200, 200, new SKColor(90, 140, 200), SKEncodedImageFormat.Jpeg), "no shape" },
        { "a picture with too little to paint", () => TestPictures.Spots(), "too little" },
        { "a picture with too much to paint", () => TestPictures.Square(), "too much" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_bad_picture_is_refused_with_a_clear_message_and_nothing_is_written(string what, Func<byte[]> picture, string message)
    {
        var catalog = GameSetup.Prepare(game.Host);
        // The picture lies outside the data folder, so writing it does not show in the comparison
        // below.
        var folder = Directory.CreateTempSubdirectory("brushfling-bad-picture-");
        try
        {
            // The name has no extension, so the kind of picture has to be told from its bytes.
            var path = Path.Combine(folder.FullName, "picture");
            File.WriteAllBytes(path, picture());
            var before = Directory.GetFileSystemEntries(game.DataDir, "*", SearchOption.AllDirectories);

            // Stays null when the picture is read without a problem, which fails the first
            // assertion with the word "accepted".
            string? problem;
            try
            {
                using var draft = PictureDraft.Read(path, catalog.CanvasSize);
                problem = draft.Problem;
            }
            catch (PictureRefusedException e)
            {
                problem = e.Message;
            }

            Assert.True(problem?.Contains(message) == true, $"{what}: {problem ?? "accepted"}");
            // The reason finishes "The picture ...", as every refusal is told: its verb first, its percents written one way.
            Assert.Matches("^(is|has|cannot|leaves) ", problem);
            // Turns down "12 %" and "12.5%" but lets "12%" through: percents are whole and have no
            // space before the sign.
            Assert.DoesNotMatch(@"\d %|\.\d+%", problem);
            // The listing holds paths, so it shows a file or folder that was added or lost, even
            // one deep inside.
            Assert.Equal(before, Directory.GetFileSystemEntries(game.DataDir, "*", SearchOption.AllDirectories));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Cancel_stops_a_picture_being_read_at_its_next_step_and_the_card_takes_the_next_picture_at_once()
    {
        GameSetup.Prepare(game.Host);
        WallChoice.ShowPictures();
        game.Host.Scenes.LoadNow(MenuScene.BuildIndex);
        game.Step(3);
        var preview = SceneObject.Find("GameController")!.GetComponent<PictureDrop>()!.preview;
        var path = Path.Combine(game.DataDir, "bush.jpg");
        File.WriteAllBytes(path, TestPictures.PhotoJpeg());
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The token is cancelled before the call, so the read has to notice it by itself and throw
        // rather than return a draft.
        Assert.Throws<OperationCanceledException>(() => PictureDraft.Read(path, 1024, cancelled.Token));

        // Closing straight after opening, with no frame between, catches the card while the first
        // read may still be under way.
        preview.Open(path);
        preview.Close();
        game.Step();
        Assert.False(preview.IsOpen);

        preview.Open(path);
        // Reading takes an unknown number of frames, so the loop waits for the mask but gives up
        // after 600, and the assertion below then fails instead of the test hanging.
        for (var frame = 0; frame < 600 && preview.Draft?.Mask is null; frame++) game.Step();
        Assert.NotNull(preview.Draft?.Mask);
        // The abandoned first read must not surface as a logged error either.
        Assert.Empty(game.Logged.Errors);
    }
}
