/*
 * Runs the built app as a separate process on a temporary data folder and judges it from outside,
 * by exit code, output streams and files. Success must speak on standard output alone and leave a
 * catalog entry; a refusal must speak on standard error and leave no pictures folder. A second
 * test holds the data folder's lock in this process to play the part of another running game. The
 * tests are skipped when the app has not been built.
 */
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Window;

namespace Brushfling.Game.Tests.Pictures;

/// <summary>The real app adding a picture headless: what it says, on which stream, with which exit code, and what it writes.</summary>
public sealed class AddPictureCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brushfling-add-picture-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The bytes come as functions, so a picture is made only when its row runs, and a null
    /// function leaves the file unwritten for the missing-file row.
    /// </summary>
    public static TheoryData<string, string, Func<byte[]>?, int, string> Pictures => new()
    {
        // what, the file's name, its bytes (none: no such file), the exit code, what the one line says (of a refusal: its reason)
        { "a good picture", "star.svg", TestPictures.StarSvg, 0, "star.svg became \"star\", picture 1 on the \"My pictures\" wall." },
        { "a shape too small to paint", "spots.png", TestPictures.Spots, 2, "of the canvas to paint, too little to play" },
        { "a file that is not a picture", "notes.png", () => "just some words"u8.ToArray(), 2, "is not a picture the game can read" },
        { "a missing file", "gone.png", null, 2, "is not there." },
    };

    [SkippableTheory, MemberData(nameof(Pictures))]
    public void A_picture_added_headless_says_where_it_hangs_or_why_it_was_refused(string what, string name, Func<byte[]>? bytes, int exitCode, string says)
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var path = Path.Combine(folder, name);
        if (bytes is not null) File.WriteAllBytes(path, bytes());
        var data = Path.Combine(folder, "data");
        // A refusal is also expected as a warning in the log of the app's data folder, with the
        // same reason as on the error stream.
        if (exitCode != 0) GameProcess.Log(data).Expect(LogLevel.Warning, says);

        var (exit, output, errors) = GameProcess.RunAppApart("--data-dir", data, "--headless", "--add-picture", path);

        Assert.True(exit == exitCode, $"{what}: exit code {exit}; {output}{errors}");
        var pictures = Path.Combine(data, PictureStore.FolderName);
        if (exitCode == 0)
        {
            // The line is compared whole here, while a refusal is only searched for its reason,
            // because its opening words are checked separately.
            Assert.Equal(says, Assert.Single(Lines(output)));
            Assert.Empty(Lines(errors));
            Assert.Contains("\"levelName\":\"star\"", File.ReadAllText(Path.Combine(pictures, PictureStore.CatalogName)));
        }
        else
        {
            Assert.Empty(Lines(output));
            var line = Assert.Single(Lines(errors));
            Assert.StartsWith($"The picture {name} cannot become a level: it ", line, StringComparison.Ordinal);
            Assert.Contains(says, line, StringComparison.Ordinal);
            // The folder itself must be absent, so a refused first picture may not even leave an
            // empty one behind.
            Assert.False(Directory.Exists(pictures), $"{what}: the refused picture left {pictures}");
        }
    }

    [SkippableFact]
    public void A_picture_is_not_added_while_another_game_holds_the_data_folder()
    {
        Skip.IfNot(File.Exists(GameProcess.App), $"the app was not built at {GameProcess.App}");
        var path = Path.Combine(folder, "star.svg");
        File.WriteAllBytes(path, TestPictures.StarSvg());
        var data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        // The other game would write its own list of pictures over one added beside it.
        using var otherGame = DataFolderLock.Take(data);

        var (exit, output, errors) = GameProcess.RunAppApart("--data-dir", data, "--headless", "--add-picture", path);

        Assert.True(exit == 2, $"exit code {exit}; {output}{errors}");
        Assert.Empty(Lines(output));
        // Only the last error line is checked, so other lines may come before it.
        Assert.StartsWith("star.svg was not added: another Brushfling is running on this data folder.", Lines(errors)[^1], StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(data, PictureStore.FolderName)));
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line of its own.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
