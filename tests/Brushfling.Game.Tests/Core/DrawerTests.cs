/*
 * Throws splats at a small canvas through PainterRig and checks the pixels, the recorded positions
 * and the reported percent. Aim starts a splat, whose rows are written over the following frames,
 * and Hit lets it be shown and counted; Throw does the whole sequence and returns the percent.
 * With the default setup the canvas is 256 x 256 and a splat's cell 128 x 128, so one splat fully
 * on an open canvas paints 0.25 of it. The percent is a share of the open stencil pixels only.
 */
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;

namespace Brushfling.Game.Tests.Core;

public sealed class DrawerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_splat_at_the_canvas_corner_paints_only_the_quarter_of_its_cell_that_overlaps()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());

        var percent = rig.Throw(0, 0);

        // The cell reaches 64 pixels either way from its centre, so at (0, 0) only columns and
        // rows 0 to 63 are on the canvas: 4096 / 65536 = 0.0625.
        Assert.Equal(64 * 64 / (256f * 256f), percent);
        Assert.True(rig.CanvasPainted(0, 0) && rig.CanvasPainted(63, 63));
        Assert.False(rig.CanvasPainted(64, 0) || rig.CanvasPainted(0, 64));
        Assert.Equal([0], rig.Drawer.Positions);
    }

    [Fact]
    public void A_splat_more_than_half_off_the_canvas_paints_nothing_but_is_recorded_and_reported()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());
        var first = rig.Throw(128, 128);

        // Centred on column -65, the cell ends left of column 0, so the percent stays as it was.
        var second = rig.Throw(-65, 10);

        Assert.Equal(first, second);
        // A position is x + y * width, and the off-canvas x is not clamped: -65 + 10 * 256 = 2495.
        Assert.Equal([128 + 128 * 256, -65 + 10 * 256], rig.Drawer.Positions);
    }

    [Fact]
    public void A_pixel_counts_once_however_often_it_is_painted()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());

        var first = rig.Throw(128, 128);
        var again = rig.Throw(128, 128);

        Assert.Equal(128 * 128 / (256f * 256f), first);
        Assert.Equal(first, again);
    }

    [Fact]
    public void Paint_over_the_opaque_stencil_tints_the_stencil_and_never_counts()
    {
        // The left half of the picture is masked; the brush colour loses 0.5 on the stencil, going negative in red.
        var rig = PainterRig.Create(game, new PainterRig.Setup
        {
            StencilOpaque = (x, _) => x < 128,
            BrushColor = new Color(0.3f, 0f, 1f, 1f),
            SubContrast = 0.5f,
        });

        var percent = rig.Throw(128, 128);

        // The cell covers columns 64 to 191, of which 128 to 191 are open: 64 * 128 painted of 128
        // * 256 open pixels is 0.25.
        Assert.Equal(64 * 128 / (128f * 256f), percent);
        Assert.False(rig.CanvasPainted(100, 128));
        Assert.True(rig.CanvasPainted(150, 128));
        // Each colour channel loses 0.5 and stops at 0: red 0.3 and green 0 become 0, blue 1
        // becomes 0.5, stored as 128. Alpha is untouched.
        Assert.Equal(new Color32(0, 0, 128, 255), rig.Drawer.StencilTexture.Pixels32[100 + 128 * 256]);
        Assert.Equal(new Color32(255, 255, 255, 0), rig.Drawer.StencilTexture.Pixels32[150 + 128 * 256]);
    }

    [Fact]
    public void A_paint_without_alpha_clears_the_stencil_it_touches_so_the_next_splat_paints_there()
    {
        // Alpha 0 survives the contrast step, so the stencil under the splat becomes fully clear.
        var rig = PainterRig.Create(game, new PainterRig.Setup { StencilOpaque = (x, _) => x < 128, BrushColor = new Color(0.6f, 0.5f, 0.4f, 0f) });

        // The first splat meets the opaque stencil at column 100 and clears it without painting
        // the canvas there; the second finds it open.
        var first = rig.Throw(128, 128);
        Assert.False(rig.CanvasPainted(100, 128));
        var second = rig.Throw(128, 128);

        Assert.True(rig.CanvasPainted(100, 128));
        Assert.True(second > first);
    }

    /// <summary>
    /// The expected rows are eighths of the height, rounded up: 1001 / 8 = 125.125 gives 126, then
    /// 250.25 gives 251 and 375.375 gives 376.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { 125, 250, 375 })]
    [InlineData(1001, new[] { 126, 251, 376 })]
    public void Rows_are_written_a_block_per_frame_and_the_rest_at_once_after_the_hit(int height, int[] rowsAfterFrames)
    {
        // The cell is as large as the canvas, so one splat covers every row and the painted rows
        // show its progress.
        var rig = PainterRig.Create(game, new PainterRig.Setup { Width = 4, Height = height, CellWidth = 4, CellHeight = height });
        var uploads = rig.Drawer.CanvasTexture.Version;

        rig.Aim(2, height / 2);
        foreach (var expected in rowsAfterFrames)
        {
            game.Step();
            Assert.Equal(expected, rig.PaintedRows());
        }
        rig.Hit();
        // The frame after the hit writes all remaining rows but does not yet upload or report;
        // that takes one more frame.
        game.Step();
        Assert.Equal(height, rig.PaintedRows());
        Assert.Empty(rig.Percents);
        Assert.Equal(uploads, rig.Drawer.CanvasTexture.Version);

        game.Step();
        Assert.Equal([1f], rig.Percents);
        Assert.True(rig.Drawer.CanvasTexture.Version > uploads);
        Assert.Same(rig.Drawer.CanvasTexture, rig.Canvas.material.MainTex);
    }

    [Fact]
    public void Without_a_hit_the_splat_is_written_but_never_shown()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());
        var blank = rig.Canvas.material.MainTex;

        rig.Aim(128, 128);
        game.Step(30);

        Assert.Empty(rig.Percents);
        // The renderer still has its first texture, as the painted one is put on it only after a
        // hit.
        Assert.Same(blank, rig.Canvas.material.MainTex);
    }

    /// <summary>
    /// 3 / 2 = 1.5 and 5 / 2 = 2.5 both round to column 2. The row, 0.5, rounds to 0, so the
    /// position equals the column.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    public void A_hit_at_the_canvas_middle_rounds_half_pixels_to_the_even_neighbour(int width, int expectedColumn)
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup { Width = width, Height = 1, CellWidth = 1, CellHeight = 1 });

        rig.Throw(width / 2f, 0.5f);

        Assert.Equal([expectedColumn], rig.Drawer.Positions);
    }

    [Fact]
    public void The_end_of_level_status_already_holds_the_percent_when_it_is_announced()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup { ToComplete = 0.3f, ToGold = 0.9f });
        var statusWhenAnnounced = new List<EndLevelController.Status>();
        // The status is read inside the handler, so it shows what a listener sees at the moment of
        // the announcement.
        Drawer.NewPercentSetEvent += _ => statusWhenAnnounced.Add(EndLevelController.instance!.CurrentStatus);

        rig.Throw(64, 64);
        rig.Throw(192, 192);

        // The first splat gives 0.25, below the 0.3 needed; the second brings 0.5, enough to win
        // but short of the 0.9 for gold.
        Assert.Equal([EndLevelController.Status.FAILED, EndLevelController.Status.JUST_WIN], statusWhenAnnounced);
    }

    [Fact]
    public void Splats_thrown_before_the_last_one_finished_paint_in_throw_order()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());

        // Both splats are aimed before either hits, so each Hit has to go to the oldest one still
        // waiting.
        rig.Aim(64, 64);
        rig.Aim(192, 192);
        rig.Hit();
        game.Step(12);
        rig.Hit();
        game.Step(12);

        Assert.Equal([64 + 64 * 256, 192 + 192 * 256], rig.Drawer.Positions);
        Assert.Equal([0.25f, 0.5f], rig.Percents);
    }

    [Fact]
    public void Once_the_set_up_pictures_are_up_a_splat_sends_up_only_the_rows_it_painted()
    {
        var rig = PainterRig.Create(game, new PainterRig.Setup());
        // Marks the set-up pictures as sent; without this the whole textures would still be
        // waiting and hide the splat's own rows.
        rig.Drawer.CanvasTexture.Uploaded();
        rig.Drawer.StencilTexture.Uploaded();

        rig.Throw(100, 30);

        // Centred on row 30, the cell spans rows -34 to 93, cut to 0 to 93 on the canvas, which is
        // 94 rows.
        Assert.Equal((0, 94), rig.Drawer.CanvasTexture.RowsToUpload);
        Assert.Equal((0, 94), rig.Drawer.StencilTexture.RowsToUpload);
    }

    [Fact]
    public void The_next_level_starts_from_a_blank_canvas_and_counts_from_nothing()
    {
        var first = PainterRig.Create(game, new PainterRig.Setup());
        first.Throw(128, 128);
        // Covers columns and rows 0 to 127, so pixel (10, 10) is painted in this level and would
        // betray any paint carried over into the next.
        first.Throw(64, 64);

        var next = PainterRig.Create(game, new PainterRig.Setup { StencilOpaque = (x, _) => x >= 128 });

        Assert.All(next.Drawer.CanvasTexture.Pixels32.ToArray(), pixel => Assert.Equal(PainterRig.Blank, pixel));
        // Only the left half is open now, so columns 64 to 127 count: 64 * 128 of 128 * 256 is
        // 0.25, with nothing added from the first level.
        Assert.Equal(64 * 128 / (128f * 256f), next.Throw(128, 128));
        Assert.False(next.CanvasPainted(10, 10));
    }
}
