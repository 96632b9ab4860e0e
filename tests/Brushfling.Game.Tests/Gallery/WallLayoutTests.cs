/*
 * Checks what the wall works out once from its chapter sizes: the heights of chapters, headers and
 * rows, the places of the tiles, and the unlock counts and links written into the levels. Each
 * test makes a rig for its own wall and steps it once, which builds the layout, before reading the
 * results.
 */
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Gallery;

public sealed class WallLayoutTests
{
    [Fact]
    public void Rows_headers_and_the_start_row_follow_from_the_seams_tiles_and_headers()
    {
        using var rig = new GalleryRig([16, 10, 10]);
        rig.Game.Step();

        var chapters = rig.Wall.chapters;
        Assert.Equal([0, 16, 26], chapters.Select(c => c.startLevel));
        // A chapter's first row lies 280 below its start, rows are 320 apart and the next chapter
        // starts 180 below the last row: 52 + 280 = 332, five rows on 1932, then 2112. The third
        // chapter ends the same way, at 4772 + 180 = 4952, the content's height.
        Assert.Equal([52f, 2112f, 3532f], chapters.Select(c => c.startY));
        Assert.Equal([332f, 652f, 972f, 1292f, 1612f, 1932f], chapters[0].rowsPos);
        Assert.Equal([2392f, 2712f, 3032f, 3352f], chapters[1].rowsPos);
        Assert.Equal([-102f, -2162f, -3582f], chapters.Select(c => c.hController!.mainObjectRT!.anchoredPosition.Y));
        Assert.Equal(new Vector2(1000f, 4952f), rig.Content.sizeDelta);
        Assert.Equal(GalleryRig.StartY, rig.ContentY);
    }

    /// <summary>
    /// The division rounds up: 16 levels in threes need 6 rows, the last with one tile. A row size
    /// of 0 is taken as 1, which gives each level a row.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 6, 4, 4 })]
    [InlineData(4, new[] { 4, 3, 3 })]
    [InlineData(0, new[] { 16, 10, 10 })]
    public void A_chapter_has_a_row_for_every_started_group_of_tiles(int inRow, int[] rows)
    {
        using var rig = new GalleryRig([16, 10, 10], inRow: inRow);
        rig.Game.Step();

        Assert.Equal(rows, rig.Wall.chapters.Select(c => c.rowsPos.Length));
    }

    [Fact]
    public void A_short_last_row_is_filled_from_the_left_and_its_empty_slots_raise_nothing()
    {
        using var rig = new GalleryRig([5]);
        rig.Game.Step();

        var placed = rig.Wall.TileObjects.Where(t => t.state).OrderBy(t => t.curLevelIndex).Select(t => t.rt.anchoredPosition);
        // Positions run downwards as negative y, so the row at 332 is placed at -332. Levels 3 and
        // 4 take the left and middle columns and the sixth slot stays empty.
        Assert.Equal([new(-320, -332), new(0, -332), new(320, -332), new(-320, -652), new(0, -652)], placed);
        Assert.Equal(5, rig.SlotsFilled);
    }

    [Fact]
    public void Chapters_open_at_0_16_26_36_completed_levels_and_the_levels_link_across_chapters()
    {
        var firstChapterWon = Enumerable.Range(0, 16).ToDictionary(i => i, _ => SaveLoad.Flags.CAN_BE_LOAD);
        using var rig = new GalleryRig([16, 10, 10, 10], saved: firstChapterWon);
        rig.Game.Step();

        var levels = rig.Levels.SelectMany(l => l).ToArray();
        // A chapter needs as many wins as there are levels before it: 0, 16, 16 + 10, 26 + 10.
        // Single also proves that the levels of a chapter share one number.
        Assert.Equal([0, 16, 26, 36], rig.Levels.Select(c => c.Select(l => l.neededToUnlock).Distinct().Single()));
        Assert.All(levels.SkipLast(1), (level, i) => Assert.Same(levels[i + 1], level.nextLevel));
        Assert.Null(levels[^1].nextLevel);
        // The 16 wins just open the second chapter, so it shows its name; a locked one shows wins
        // made against wins needed.
        Assert.Equal(["Chapter 0", "Chapter 1", "16 / 26", "16 / 36"], rig.Wall.chapters.Select(c => c.hController!.nameText!.text));
    }

    [Fact]
    public void The_links_are_made_once_a_run()
    {
        using var rig = new GalleryRig([16, 10]);
        rig.Game.Step();
        var second = rig.Levels[1][0];
        // Both values are spoilt by hand: a second pass would set them back to 16 and to the
        // following level, so finding them unchanged shows that the call did nothing.
        second.SetNeededToUnlock(99);
        second.SetNextLevel(null);

        rig.Wall.RelateLevelsInfo();

        Assert.Equal(99, second.neededToUnlock);
        Assert.Null(second.nextLevel);
    }
}
