/*
 * Plants files and folders in a temporary folder, then reads them back through PictureFolder.Read,
 * for a listing, or PictureThumbnail.Of, for one file. Trouble is expected as a value, not an
 * exception: a Problem or Cut on the listing, a Mark on the thumbnail. xUnit builds a new instance
 * for each test and each theory row, so no case sees the files of another, and Dispose takes the
 * folder away afterwards.
 */
using Brushfling.Game.Pictures;
using Brushfling.KillTest;
using SkiaSharp;
using Kind = Brushfling.KillTest.HostileFiles.Kind;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>What the picture browser reads of the player's folders: the listing, and each file's thumbnail or its mark.</summary>
public sealed class PictureFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-browse-").FullName;

    /// <summary>
    /// The recursive delete removes the "loop" link itself and does not follow it, so the link back
    /// to this folder does no harm here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_folder_lists_its_folders_then_its_pictures_in_the_players_order_and_nothing_else()
    {
        foreach (var name in new[] { "album 10", "album 9", "写真 2", "Ünterwegs" }) Directory.CreateDirectory(Path.Combine(folder, name));
        // One byte of content is enough because the listing goes by name: "d.svg" is expected
        // although it holds no drawing, and "b.PNG" shows that the case of the extension does not
        // matter.
        foreach (var name in new[] { "b.PNG", "a.jpg", "c.webp", "d.svg", "notes.txt", ".hidden.png", "no extension" }) File.WriteAllBytes(Path.Combine(folder, name), [1]);
        // A link that leads back round is one more folder: it is opened a level at a time, never walked.
        Directory.CreateSymbolicLink(Path.Combine(folder, "loop"), folder);

        var read = PictureFolder.Read(folder);

        Assert.Null(read.Problem);
        Assert.False(read.Cut);
        // Numbers in names compare as numbers, so "album 9" precedes "album 10", where a plain
        // text sort would turn them round.
        Assert.Equal(["album 9", "album 10", "loop", "Ünterwegs", "写真 2", "a.jpg", "b.PNG", "c.webp", "d.svg"], read.Items.Select(i => i.Name));
        Assert.Equal([true, true, true, true, true, false, false, false, false], read.Items.Select(i => i.IsFolder));
        Assert.Equal(Path.Combine(folder, "a.jpg"), read.Items[5].Path);
    }

    [Fact]
    public void A_huge_folder_is_cut_and_a_missing_one_is_a_problem_not_a_throw()
    {
        // Five files past the limit, left empty since nothing decodes them here.
        for (var i = 0; i < PictureFolder.MaxItems + 5; i++) File.WriteAllBytes(Path.Combine(folder, $"{i}.png"), []);

        var huge = PictureFolder.Read(folder);
        Assert.True(huge.Cut);
        Assert.Equal(PictureFolder.MaxItems, huge.Items.Count);
        // The file system promises no order of its own, so "0.png" can be relied on to come first
        // only when the names are sorted before the list is cut.
        Assert.Equal("0.png", huge.Items[0].Name);

        var gone = PictureFolder.Read(Path.Combine(folder, "gone"));
        Assert.Empty(gone.Items);
        Assert.Equal("This folder is not there.", gone.Problem);
    }

    public static TheoryData<string, string?> Files => new()
    {
        // the file, and its mark (none: a thumbnail)
        { "photo.jpg", null },
        { "star.svg", null },
        { "huge.png", "too large" },
        { "tiny.png", "too small" },
        { "words.png", "not a picture" },
        { "enormous.png", "too large a file" },
        { "cut.jpg", "cannot be read" },
        { "pipe.png", "not a file" },
        { "link.png", "not a file" },
        { "gone.png", "gone" },
    };

    /// <summary>
    /// The name picks what is planted. "gone.png" has no case in the switch, so no file is written
    /// and the path stays missing.
    /// </summary>
    [Theory, MemberData(nameof(Files))]
    public void A_thumbnail_is_made_small_from_a_picture_and_every_other_file_is_marked_without_being_decoded(string name, string? mark)
    {
        var path = Path.Combine(folder, name);
        switch (name)
        {
            case "photo.jpg": File.WriteAllBytes(path, TestPictures.PhotoJpeg()); break;
            case "star.svg": File.WriteAllBytes(path, TestPictures.StarSvg()); break;
            // A true header of 30000 x 30000 with nothing after it: read further, it would be "cut off".
            case "huge.png": File.WriteAllBytes(path, TestPictures.PngHeader(30000, 30000)); break;
            // A sound PNG of 16 x 16, so its mark can come only from its dimensions.
            case "tiny.png": File.WriteAllBytes(path, TestPictures.Solid(16, 16, SKColors.Red)); break;
            case "words.png": File.WriteAllBytes(path, "just some words"u8.ToArray()); break;
            case "enormous.png":
                // SetLength makes the file one byte too long without writing the bytes. They read
                // as zeros, which are no picture either, so the expected mark shows that the
                // length is judged before the content.
                using (var file = File.Create(path)) file.SetLength(PictureDraft.MaxFileBytes + 1);
                break;
            // The first 600 bytes keep the start of a real JPEG, so it is known as a picture and
            // fails only later, unlike "words.png".
            case "cut.jpg": File.WriteAllBytes(path, TestPictures.PhotoJpeg()[..600]); break;
            case "pipe.png": HostileFiles.Plant(Kind.Pipe, path, ""); break;
            case "link.png": HostileFiles.Plant(Kind.LinkToOutsideFile, path, Path.Combine(folder, "elsewhere.png")); break;
        }

        var read = PictureThumbnail.Of(path, PictureBrowser.ThumbnailSide);

        Assert.Equal(mark, read.Mark);
        // A result has either a mark or pixels, never both and never neither.
        Assert.Equal(mark is null, read.Rgba is not null);
        if (read.Rgba is null) return;
        // The longer side may fall short of the full thumbnail side, but not below half of it.
        Assert.InRange(Math.Max(read.Width, read.Height), PictureBrowser.ThumbnailSide / 2, PictureBrowser.ThumbnailSide);
        Assert.Equal(read.Width * read.Height * 4, read.Rgba.Length);
        // Something was drawn: not every pixel is clear.
        Assert.Contains(read.Rgba.Where((_, i) => i % 4 == 3), alpha => alpha > 0);
    }
}
