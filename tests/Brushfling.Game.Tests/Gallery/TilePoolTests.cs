/*
 * Follows which tiles the wall takes from its pool as the content scrolls. Tiles stand in rows of
 * three, a chapter's last row may be short, and the pool grows by whole rows. Each test steps once
 * to fill the opening view, then compares the levels shown with the number of tiles made.
 */
namespace Brushfling.Game.Tests.Gallery;

public sealed class TilePoolTests
{
    [Fact]
    public void A_band_holding_four_rows_of_three_fills_twelve_slots_at_once_from_a_pool_of_four_rows()
    {
        using var rig = new GalleryRig([16, 10], viewHeight: 1100f);
        rig.Game.Step();

        Assert.Equal(12, rig.SlotsFilled);
        Assert.Equal(Enumerable.Range(0, 12), rig.Shown);
        Assert.Equal(12, rig.Wall.TileObjects.Count);
    }

    [Fact]
    public void Only_the_rows_in_the_band_carry_tiles_and_the_pool_grows_a_row_when_it_runs_dry()
    {
        using var rig = new GalleryRig([16, 10, 10]);
        rig.Game.Step();
        Assert.Equal(Enumerable.Range(0, 15), rig.Shown);
        Assert.Equal(15, rig.Wall.TileObjects.Count);

        rig.MoveContentTo(322f);
        Assert.Equal(Enumerable.Range(0, 16), rig.Shown);
        // Level 15 is alone in its chapter's sixth row, yet a full row of three is added: 15 + 3 =
        // 18 tiles for 16 levels.
        Assert.Equal(18, rig.Wall.TileObjects.Count);

        rig.MoveContentTo(650f);
        Assert.Equal(Enumerable.Range(3, 13), rig.Shown);
        // Spare tiles are parked far outside the view.
        Assert.All(rig.Wall.TileObjects.Where(t => !t.state), t => Assert.Equal(new Vector2(-5000f, -5000f), t.rt.anchoredPosition));
        Assert.Equal(18, rig.Wall.TileObjects.Count);
    }

    [Fact]
    public void Without_tiles_to_make_each_slot_in_view_is_logged_and_left_empty()
    {
        using var rig = new GalleryRig([16, 10], viewHeight: 1100f, withTiles: false);
        // Declared beforehand, since an unexpected error in the log fails the test.
        rig.Game.Expect(LogLevel.Error, "Not enought instances for tiles");
        rig.Game.Step();

        Assert.Equal(Enumerable.Repeat("Not enought instances for tiles", 12), rig.Game.Logged.Errors);
        Assert.Empty(rig.Shown);
    }

    [Theory]
    [InlineData(new[] { 5172f }, 36, 48)]
    [InlineData(new[] { 5172f, 172f }, 0, 14)]
    public void A_jump_past_the_band_frees_every_tile_and_refills_the_band_where_it_lands(float[] jumps, int first, int last)
    {
        using var rig = new GalleryRig([16, 10, 10, 10, 10, 10]);
        rig.Game.Step();

        foreach (var y in jumps) rig.MoveContentTo(y);

        Assert.Equal(Enumerable.Range(first, last - first + 1), rig.Shown);
        Assert.Equal(15, rig.Wall.TileObjects.Count);
    }
}
