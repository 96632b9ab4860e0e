/*
 * Loads level catalogs and checks what comes out: the shipped one must be complete and load
 * without a log line, and a small one written to a temporary folder must lose just its broken
 * level. The broken case builds its own content folder and a second Host on it, while the fixture
 * still supplies the data folder and collects the log.
 */
using System.Globalization;
using Brushfling.Game.Content;
using Brushfling.Game.Core;

namespace Brushfling.Game.Tests.Content;

public sealed class LevelCatalogTests
{
    [Fact]
    public void Shipped_catalog_has_every_level_chained_with_a_full_size_paintable_stencil()
    {
        using var game = new GameFixture();
        var catalog = LevelCatalog.Load(game.Host);

        Assert.Equal(136, catalog.Levels.Count);
        Assert.All(Enumerable.Range(0, 136), i =>
        {
            var level = catalog.Level(i);
            Assert.NotNull(level);
            Assert.Equal(i, level.levelNum);
            // Each level leads to the next by number and level 135, the last, leads nowhere. Same
            // asks for the very object in the catalog, not an equal copy.
            Assert.Same(i < 135 ? catalog.Level(i + 1) : null, level.GetNextLevel());
            var stencil = level.Stencil?.Texture;
            Assert.NotNull(stencil);
            Assert.Equal((1024, 1024), (stencil.Width, stencil.Height));
            // An alpha of 0 is an open stencil pixel, through which the canvas shows; without one
            // there would be nothing to paint.
            Assert.Contains(stencil.Pixels32.ToArray(), p => p.a == 0);
        });
        Assert.Empty(game.Lines);
    }

    [Fact]
    public void The_tutorial_paints_a_picture_of_its_own_and_no_level_of_the_wall()
    {
        using var game = new GameFixture();
        var catalog = LevelCatalog.Load(game.Host);

        var tutorial = new Builders.TutorialScene(catalog, new Builders.GameSettings()).Level!;
        var own = tutorial.Stencil!.Texture.Pixels32.ToArray();
        Assert.Equal(1024 * 1024, own.Length);
        Assert.Contains(own, p => p.a == 0);
        // Compares whole pictures, so a wall level reusing the tutorial's stencil under another
        // name would be caught.
        Assert.All(catalog.Levels, level => Assert.False(level!.Stencil!.Texture.Pixels32.SequenceEqual(own), $"the tutorial paints {level.levelName}"));
        // The tutorial's number must also differ from each wall level's, so that the two cannot be
        // taken for one another.
        Assert.DoesNotContain(catalog.Levels, level => level!.levelNum == tutorial.levelNum);
        Assert.Empty(game.Lines);
    }

    /// <summary>
    /// Makes a stencil pack of the given size; the tests using it look at its size and not at its
    /// picture.
    /// </summary>
    private static byte[] Pack(int width, int height) =>
        TextureCompressor.Pack(new Texture2D(width, height));

    /// <summary>
    /// Each row breaks level 1 in one way: wrong size, no such pack, wrong letter case, unknown
    /// brush. "Good" must fail even where the file system itself ignores case, although good.bytes
    /// exists.
    /// </summary>
    [Theory]
    [InlineData("small", "red", "stencil is 2 x 2, not the canvas's 4 x 4")]
    [InlineData("absent", "red", "stencil pack 'absent' is missing")]
    [InlineData("Good", "red", "stencil pack 'Good' is missing")]
    [InlineData("good", "blue", "brush 'blue' does not exist")]
    public void Broken_level_is_refused_with_a_log_line_and_the_others_play(string stencil, string brush, string reason)
    {
        using var game = new GameFixture();
        // The refusal is logged as a warning, which would fail the test if it were not announced
        // beforehand.
        game.Expect(LogLevel.Warning, "Level 1 (L1) is refused");
        var content = Directory.CreateDirectory(Path.Combine(game.DataDir, "content")).FullName;
        Directory.CreateDirectory(Path.Combine(content, "myTextures"));
        Directory.CreateDirectory(Path.Combine(content, "atlases"));
        // The temporary content folder starts empty, so the atlas image named in the catalog below
        // is copied from the shipped content.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "atlases", "splats_384.png"), Path.Combine(content, "atlases", "splats_384.png"));
        File.WriteAllBytes(Path.Combine(content, "myTextures", "good.bytes"), Pack(4, 4));
        File.WriteAllBytes(Path.Combine(content, "myTextures", "small.bytes"), Pack(2, 2));
        // Writes one level as JSON. A null next becomes the JSON word null, so Level(2, "good",
        // "red", null) ends the chain.
        string Level(int num, string levelStencil, string levelBrush, int? next) =>
            $$"""{"levelNum":{{num}},"levelName":"L{{num}}","stencil":"{{levelStencil}}","brushesNumber":3,"brushList":["{{levelBrush}}"],"atlases":["splats_384"],"progressToComplete":0.5,"progressToGold":0.8,"nextLevel":{{next?.ToString(CultureInfo.InvariantCulture) ?? "null"}}}""";
        // The canvas is 4 x 4 to match the good pack, which makes the 2 x 2 pack the wrong size.
        // Level 1 stands in the middle, so the test sees both the level that points to it and the
        // one after it.
        File.WriteAllText(Path.Combine(content, LevelCatalog.FileName), $$"""
            {"canvasSize":4,
             "brushes":[{"name":"red","color":[1,0,0,1],"size":4}],
             "atlases":[{"name":"splats_384","size":4,"image":"atlases/splats_384.png","quantInRow":2,"quantInCol":4}],
             "levels":[{{Level(0, "good", "red", 1)}},{{Level(1, stencil, brush, 2)}},{{Level(2, "good", "red", null)}}]}
            """);
        var host = new Host(new HeadlessBackend(), new Folders(game.DataDir, content));

        var catalog = LevelCatalog.Load(host);

        Assert.Null(catalog.Level(1));
        // Level 0 names level 1 as its next. With that one refused it has no next level, rather
        // than skipping on to level 2.
        Assert.Null(catalog.Level(0)!.GetNextLevel());
        // Level 2 keeps its own number, so a refused level leaves a gap and does not shift the
        // ones after it.
        var last = catalog.Level(2);
        Assert.NotNull(last?.Stencil);
        Assert.Equal((4, 4), (last.Stencil.Texture.Width, last.Stencil.Texture.Height));
        var line = Assert.Single(game.Logged.Warnings);
        Assert.StartsWith("Level 1 (L1) is refused", line);
        Assert.Contains(reason, line);
    }
}
