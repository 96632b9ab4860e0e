using Brushfling.Game.Core;
using State = Brushfling.Game.Gallery.TilePlacer.LevelState;

namespace Brushfling.Game.Tests.Gallery;

public sealed class ThumbnailTests
{
    private const int Canvas = 1024;
    private const int Painted = 0;
    private const int NeverPainted = 1;
    private const int Brushes = 12;

    /// <summary>Splat centres near the middle of the canvas, where no splat reaches an edge.</summary>
    private static int[] Centres(int count) => Enumerable.Range(0, count).Select(i => 480 + 5 * i + (500 + 4 * i) * Canvas).ToArray();

    [Theory]
    [InlineData(5)]
    [InlineData(-123456)]
    public void A_painted_level_shows_the_used_canvas_under_its_stencil_with_its_splats_rebuilt_from_the_saved_play(int seed)
    {
        var centres = Centres(Brushes);
        using var rig = new TileRig((Painted, 1, seed, centres));
        var level = rig.Level(Painted);
        var tile = rig.NewTile();

        tile.Init(level, 0, State.PLAYED);
        rig.Game.Step(2);

        var thumbnail = tile.bloatsManifest!;
        Assert.Same(thumbnail.dirtyCanvas, thumbnail.canvasImage!.sprite);
        Assert.Same(level.Stencil, thumbnail.stencilImage!.sprite);
        var brushes = level.GetBrushList(0);
        var sprites = level.GetSpritesArr();
        var shown = TileRig.ShownSplats(tile);
        Assert.Equal(Brushes, shown.Length);
        for (var i = 0; i < shown.Length; i++)
        {
            var image = shown[i].GetComponent<UIImage>()!;
            var rect = shown[i].GetComponent<UIRect>()!;
            var size = BrushController.GetSize(brushes[i].BrushController.textSize) / (float)Canvas;
            var centre = new Vector2(centres[i] % Canvas, centres[i] / Canvas) / Canvas;
            Assert.Same(sprites[i], image.sprite);
            Assert.Equal(brushes[i].BrushController.color, image.color);
            Assert.Equal(centre - new Vector2(size / 2), rect.anchorMin);
            Assert.Equal(centre + new Vector2(size / 2), rect.anchorMax);
        }
    }

    [Fact]
    public void A_tile_given_a_level_never_painted_drops_the_painting_it_showed_for_the_clean_canvas()
    {
        using var rig = new TileRig((Painted, 1, 5, Centres(Brushes)));
        var tile = rig.NewTile();
        tile.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step(2);

        tile.Init(rig.Level(NeverPainted), 1, State.AVAILABLE);
        rig.Game.Step(2);

        var thumbnail = tile.bloatsManifest!;
        Assert.Same(thumbnail.whiteCanvas, thumbnail.canvasImage!.sprite);
        Assert.Empty(TileRig.ShownSplats(tile));
        Assert.False(thumbnail.stencilImage!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_rebuild_still_waiting_is_stopped_when_the_tile_is_given_another_level()
    {
        using var rig = new TileRig((Painted, 1, 5, Centres(Brushes)));
        var tile = rig.NewTile();
        tile.bloatsManifest!.startDelay = 0.5f;
        tile.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step();

        tile.Init(rig.Level(NeverPainted), 1, State.AVAILABLE);
        rig.Game.Step(60);

        Assert.Empty(TileRig.ShownSplats(tile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tile_shows_one_splat_per_saved_centre_and_brush_and_reuses_the_images_of_its_earlier_levels(bool longerThanTheBrushes)
    {
        const int other = 2;
        int brushes;
        using (var probe = new TileRig()) brushes = probe.Level(other).GetBrushList(0).Length;
        var saved = longerThanTheBrushes ? brushes + 5 : 3;
        using var rig = new TileRig((Painted, 1, 5, Centres(Brushes)), (other, 1, 9, Centres(saved)));
        var tile = rig.NewTile();
        tile.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step(2);

        tile.Init(rig.Level(other), other, State.PLAYED);
        rig.Game.Step(2);

        Assert.Equal(Math.Min(saved, brushes), TileRig.ShownSplats(tile).Length);
        Assert.Equal(1 + Math.Max(Brushes, Math.Min(saved, brushes)), tile.bloatsManifest!.bloatsParentObject!.Transform.ChildCount);
        Assert.Empty(rig.Game.Lines);
    }

    [Fact]
    public void A_splat_over_the_canvas_corner_is_cut_to_the_picture_area()
    {
        using var rig = new TileRig((Painted, 1, 5, [0]));
        var level = rig.Level(Painted);
        var tile = rig.NewTile();

        tile.Init(level, 0, State.PLAYED);
        rig.Game.Step(2);

        var splat = Assert.Single(TileRig.ShownSplats(tile));
        var cell = level.GetSpritesArr()[0]!.Rect;
        var half = BrushController.GetSize(level.GetBrushList(0)[0].BrushController.textSize) / 2f / Canvas;
        var rect = splat.GetComponent<UIRect>()!;
        Assert.Equal((Vector2.Zero, new Vector2(half)), (rect.anchorMin, rect.anchorMax));
        Assert.Equal(new RectInt(cell.X + cell.Width / 2, cell.Y + cell.Height / 2, cell.Width / 2, cell.Height / 2), splat.GetComponent<UIImage>()!.sprite!.Rect);
    }
}
