/*
 * Builds the gallery wall from the shipped catalog, without the rest of the menu, and scrolls it
 * from top to bottom. It checks that the 136 levels all appear while only a few tile objects
 * exist, which means tiles are reused as rows pass.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Gallery;

namespace Brushfling.Game.Tests.Gallery;

public sealed class GalleryBuilderTests
{
    [Fact]
    public void Scrolling_the_whole_shipped_wall_shows_every_level_with_a_few_rows_of_tiles()
    {
        using var game = new GameFixture();
        var catalog = LevelCatalog.Load(game.Host);
        TilePlacer wall;
        using (game.Host.Lifecycle.Construction())
        {
            var canvas = new SceneObject("Menu");
            canvas.AddComponent<UICanvas>();
            wall = GalleryBuilder.Build(canvas.Transform, catalog, audio: null);
        }
        game.Step();

        Assert.Equal(catalog.Chapters.Select(c => c.levelCount), wall.chapters.Select(c => c.levels.Length));
        Assert.Equal(["Animals", "0 / 16", "0 / 26"], wall.chapters.Take(3).Select(c => c.hController!.nameText!.text));

        var content = wall.contentRt!;
        var seen = new HashSet<int>();
        // Steps of 150 are less than half a row of 345.6, so no row can slip past between two
        // looks.
        for (var y = 0f; y < content.sizeDelta.Y; y += 150f)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = y };
            game.Step();
            // Tiles in use give their chapter and their index within it; adding the chapter's
            // first level makes a wall index, so index 2 in a chapter starting at 16 is 18.
            seen.UnionWith(wall.TileObjects.Where(t => t.state).Select(t => wall.chapters[t.chapter].startLevel + t.curLevelIndex));
        }

        Assert.Equal(Enumerable.Range(0, 136), seen.Order());
        // A band of 1700 + a tile (302.4) holds the centres of at most six rows of 345.6.
        Assert.InRange(wall.TileObjects.Count, 15, 18);
    }
}
