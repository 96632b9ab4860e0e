/*
 * Checks the small pictures on level tiles at three depths: the splat layout computed from saved
 * play, the painter that turns splats into pixels, and the cache that decides when a picture is
 * painted or reused. The tile tests save play through a TileRig, give a tile its level with Init,
 * and step the game before reading the picture. The layout tests need only the saved level, and
 * the painter test builds its own textures. Splat bounds are fractions of the canvas, from 0 to 1,
 * while saved centres are single pixel indices.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Core;
using Brushfling.Game.Gallery;
using State = Brushfling.Game.Gallery.TilePlacer.LevelState;

namespace Brushfling.Game.Tests.Gallery;

public sealed class ThumbnailTests
{
    /// <summary>
    /// Side of the square canvas in pixels, and the row stride of a saved centre: column 490 in row
    /// 508 is saved as 490 + 508 * 1024 = 520682.
    /// </summary>
    private const int Canvas = 1024;
    private const int Painted = 0;
    private const int NeverPainted = 1;
    /// <summary>
    /// A level gives no more splats than it has brushes, so the painted level must have at least
    /// this many for the count of 12 to hold.
    /// </summary>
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
        rig.Game.Step();

        var thumbnail = tile.bloatsManifest!;
        Assert.Same(thumbnail.dirtyCanvas, thumbnail.canvasImage!.sprite);
        var brushes = level.GetBrushList(0);
        var sprites = level.GetSpritesArr();
        var splats = ThumbnailLayout.Splats(level, Canvas, Canvas);
        Assert.Equal(Brushes, splats.Count);
        for (var i = 0; i < splats.Count; i++)
        {
            // The brush size is in canvas pixels; dividing by the canvas side gives the fraction
            // the splat bounds are stated in.
            var size = BrushController.GetSize(brushes[i].BrushController.textSize) / (float)Canvas;
            // The remainder is the column and the whole-number quotient the row; only then is the
            // pair scaled to fractions.
            var centre = new Vector2(centres[i] % Canvas, centres[i] / Canvas) / Canvas;
            // The same sprite object is expected because these splats lie wholly inside the
            // canvas; one that crosses an edge gets a cut sprite instead.
            Assert.Same(sprites[i], splats[i].Sprite);
            Assert.Equal(brushes[i].BrushController.color, splats[i].Color);
            Assert.Equal(centre - new Vector2(size / 2), splats[i].Min);
            Assert.Equal(centre + new Vector2(size / 2), splats[i].Max);
        }
        // The picture is painted at the size the tile shows it at, and shows the stencil and the brushes' colours.
        var picture = Picture(tile);
        var shown = thumbnail.paintingImage!.GetComponent<UIRect>()!.GetScreenRect();
        // Fractions of a screen pixel round up, so the picture is never smaller than the area it
        // fills.
        Assert.Equal(((int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height)), (picture.Width, picture.Height));
        var pixels = picture.GetPixels();
        Assert.Contains(pixels, p => Near(p, thumbnail.stencilColor));
        Assert.All(brushes.Select(b => b.BrushController.color).Distinct(), colour => Assert.Contains(pixels, p => Near(p, colour)));
    }

    [Fact]
    public void A_wall_opening_on_many_played_levels_paints_a_few_pictures_a_frame_and_shows_the_used_canvas_meanwhile()
    {
        // Five levels are more than one frame's share of painting, so some must wait.
        var played = Enumerable.Range(0, 5).Select(level => (level, 1, 7 + level, Centres(3))).ToArray();
        using var rig = new TileRig(played);
        var wall = new ThumbnailCache();
        var tiles = played.Select(_ => rig.NewTile()).ToArray();
        foreach (var (tile, level) in tiles.Select((tile, level) => (tile, level)))
        {
            // The shared cache has to be in place before Init, which already asks for the picture.
            // No frame passes inside this loop, so all five requests fall on the same frame's
            // allowance.
            tile.bloatsManifest!.thumbnails = wall;
            tile.Init(rig.Level(level), level, State.PLAYED);
        }
        Assert.Equal(ThumbnailCache.PaintsAFrame, wall.PaintedCount);
        // The last tile asked after the allowance was spent, so its painting image holds the used
        // canvas for now.
        Assert.Same(tiles[^1].bloatsManifest!.dirtyCanvas, tiles[^1].bloatsManifest!.paintingImage!.sprite);

        rig.Game.Step(3);

        Assert.Equal(5, wall.PaintedCount);
        // A picture's name carries its level number, which shows that the late pictures reached
        // the tiles that asked for them.
        Assert.All(tiles, tile => Assert.Equal($"thumbnail {tile.frame!.GetLevelInfo()!.levelNum}", Picture(tile).Name));
    }

    [Fact]
    public void A_tile_given_a_level_never_painted_drops_the_painting_it_showed_for_the_clean_canvas()
    {
        using var rig = new TileRig((Painted, 1, 5, Centres(Brushes)));
        var tile = rig.NewTile();
        tile.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step();

        // The save holds a record for level 0 alone, so level 1 has no play to rebuild a picture
        // from.
        tile.Init(rig.Level(NeverPainted), 1, State.AVAILABLE);
        rig.Game.Step();

        var thumbnail = tile.bloatsManifest!;
        Assert.Same(thumbnail.whiteCanvas, thumbnail.canvasImage!.sprite);
        Assert.False(thumbnail.paintingImage!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_shown_again_on_the_wall_shows_the_picture_painted_before_until_its_play_or_its_size_changes()
    {
        const int other = 2;
        using var rig = new TileRig((Painted, 1, 5, Centres(Brushes)), (other, 1, 9, Centres(3)));
        var wall = new ThumbnailCache();
        var (first, second) = (rig.NewTile(), rig.NewTile());
        // Both tiles use one cache, so a picture painted for the first can serve the second.
        first.bloatsManifest!.thumbnails = second.bloatsManifest!.thumbnails = wall;

        first.Init(rig.Level(Painted), 0, State.PLAYED);
        first.Init(rig.Level(other), other, State.PLAYED);
        second.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step();
        var painted = Picture(second);
        // Three Inits but two paintings: the second tile takes the picture of the level the first
        // tile showed earlier.
        Assert.Equal(2, wall.PaintedCount);

        // A wider window makes the tiles larger on screen: the pictures follow.
        rig.Game.Backend.Window = new ScreenSize(1080, 1920);
        rig.Game.Step();
        // Each tile now shows a different level, so the new size costs two more paintings: 2 + 2 =
        // 4.
        Assert.Equal(4, wall.PaintedCount);
        Assert.True(Picture(second).Width > painted.Width);
        // The picture of the old size is released once it is replaced, so a texture kept from
        // before the resize must not be used.
        Assert.True(painted.IsDestroyed);

        // Saved splat centres that are no longer those painted paint the level anew.
        first.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step();
        Assert.Equal(4, wall.PaintedCount);
        // Writes into the saved positions themselves, moving the first splat to column 300, row
        // 300. The level number and the tile size stay the same, so the changed centre alone must
        // cause the fifth painting.
        Brushfling.Game.Progress.SaveLoad.GetCanvasPositions(Painted)![0] = Canvas * 300 + 300;
        second.Init(rig.Level(Painted), 0, State.PLAYED);
        rig.Game.Step();
        Assert.Equal(5, wall.PaintedCount);
        Assert.Empty(rig.Game.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thumbnail_has_one_splat_per_saved_centre_and_brush(bool longerThanTheBrushes)
    {
        const int other = 2;
        int brushes;
        // The brush count is needed to build the save, and the save goes in through the
        // constructor, so a first rig is opened for the count and disposed before the real one.
        using (var probe = new TileRig()) brushes = probe.Level(other).GetBrushList(0).Length;
        var saved = longerThanTheBrushes ? brushes + 5 : 3;
        using var rig = new TileRig((other, 1, 9, Centres(saved)));

        // The shorter list decides: five centres beyond the brushes are ignored, and with 3 saved
        // centres the remaining brushes get no splat.
        Assert.Equal(Math.Min(saved, brushes), ThumbnailLayout.Splats(rig.Level(other), Canvas, Canvas).Count);
    }

    [Fact]
    public void A_splat_over_the_canvas_corner_is_cut_to_the_picture_area()
    {
        // Index 0 is column 0, row 0, so three quarters of the splat fall outside the canvas.
        using var rig = new TileRig((Painted, 1, 5, [0]));
        var level = rig.Level(Painted);

        var splat = Assert.Single(ThumbnailLayout.Splats(level, Canvas, Canvas));

        var cell = level.GetSpritesArr()[0]!.Rect;
        var half = BrushController.GetSize(level.GetBrushList(0)[0].BrushController.textSize) / 2f / Canvas;
        Assert.Equal((Vector2.Zero, new Vector2(half)), (splat.Min, splat.Max));
        // The sprite is cut in the same proportion as the bounds, or the shape would be squeezed
        // into the smaller area. A 64 x 64 cell at (128, 0) would leave the 32 x 32 piece at (160,
        // 32).
        Assert.Equal(new RectInt(cell.X + cell.Width / 2, cell.Y + cell.Height / 2, cell.Width / 2, cell.Height / 2), splat.Sprite.Rect);
    }

    /// <summary>
    /// An 8 x 8 thumbnail of a 16 x 16 canvas whose stencil covers the left half (columns 0 to 3 of
    /// the thumbnail): a splat of a solid red shape from column 3 to the right edge, rows 0 to 2 and
    /// half of row 3, under the stencil where they meet, and a blue splat in the top right corner
    /// whose shape is clear in its left half. Each output pixel averages what falls in it.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "stencil")]
    [InlineData(6, 6, "canvas")]
    [InlineData(6, 1, "red")]
    [InlineData(3, 1, "stencil")]
    [InlineData(5, 3, "half red")]
    [InlineData(6, 4, "canvas")]
    [InlineData(5, 6, "canvas")]
    [InlineData(7, 6, "blue")]
    public void The_painter_lays_the_splats_on_the_canvas_and_the_stencil_over_them(int x, int y, string expected)
    {
        var canvas = new Color32(250, 246, 238, 255);
        var stencilColor = new Color(0.9f, 0.9f, 0.8f);
        var stencil = new Texture2D(16, 16);
        // Fills 8 pixels from the start of each 16-pixel row, which is the left half.
        for (var row = 0; row < 16; row++) stencil.Fill(new Color32(255, 255, 255, 255), row * 16, 8);
        var level = new SO_LevelInfo();
        level.SetStencilSource(() => Sprite.Whole(stencil));
        var solid = Solid(4, 4, (_, _) => 255);
        var halfClear = Solid(4, 4, (column, _) => column < 2 ? 0 : 255);
        // In picture pixels the red splat spans columns 0.375 * 8 = 3 to 8 and rows 0 to 0.4375 *
        // 8 = 3.5, and the blue one columns and rows 6 to 8. The blue shape's clear half falls on
        // column 6, so (6, 6) stays canvas while (7, 6) is blue.
        ThumbnailSplat[] splats =
        [
            new(Sprite.Whole(solid), new Color(1f, 0f, 0f), new Vector2(0.375f, 0f), new Vector2(1f, 0.4375f)),
            new(Sprite.Whole(halfClear), new Color(0f, 0f, 1f), new Vector2(0.75f, 0.75f), new Vector2(1f, 1f)),
        ];
        var picture = new Texture2D(8, 8);

        new ThumbnailPainter().Paint(picture, canvas, splats, level, stencilColor, 16, 16);

        var ground = new Color(250 / 255f, 246 / 255f, 238 / 255f);
        var want = expected switch
        {
            "stencil" => stencilColor,
            "canvas" => ground,
            "red" => new Color(1f, 0f, 0f),
            "half red" => Color.Lerp(ground, new Color(1f, 0f, 0f), 0.5f),
            "blue" => new Color(0f, 0f, 1f),
            _ => throw new ArgumentException(expected),
        };
        // The tolerance is tighter than the default but still leaves room for rounding to bytes,
        // where one step is about 0.004.
        Assert.True(Near(picture.GetPixel(x, y), want, 0.01f), $"({x}, {y}) is {picture.GetPixel(x, y)}, not {expected} {want}");
    }

    /// <summary>
    /// Before the level's picture is painted this gives the used canvas's texture, so step the game
    /// first.
    /// </summary>
    private static Texture2D Picture(TileController tile) => tile.bloatsManifest!.paintingImage!.sprite!.Texture;

    /// <summary>
    /// The texture is white with the given alpha (0 to 255) at each pixel, so a splat's colour
    /// comes from its tint alone.
    /// </summary>
    private static Texture2D Solid(int width, int height, Func<int, int, int> alpha)
    {
        var texture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(x, y) / 255f));
        return texture;
    }

    /// <summary>
    /// Alpha is not compared.
    /// </summary>
    private static bool Near(Color a, Color b, float by = 0.02f) =>
        MathF.Abs(a.r - b.r) <= by && MathF.Abs(a.g - b.g) <= by && MathF.Abs(a.b - b.b) <= by;
}
