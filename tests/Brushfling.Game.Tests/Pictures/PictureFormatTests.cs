/*
 * Draws one disc in several formats and requires each stencil to match the PNG's within half a
 * percent of the pixels. The GIF's second frame is a full square, so reading the wrong frame would
 * fail.
 */
using Brushfling.LevelKit;

namespace Brushfling.Game.Tests.Pictures;

public sealed class PictureFormatTests
{
    [Theory]
    [InlineData("jpeg")]
    [InlineData("bmp")]
    [InlineData("gif")]
    [InlineData("webp")]
    public void Every_format_the_game_reads_gives_the_stencil_of_the_same_picture_and_a_gif_its_first_frame(string format)
    {
        var rasterizer = new StencilRasterizer(256, StencilRules.ShapeSpan);
        StencilMask Stencil(byte[] bytes)
        {
            using var source = PictureSource.Read(bytes);
            Assert.Equal(ShapeKind.Colour, source.Kind);
            return source.Stencil(rasterizer, ShapeKind.Colour, source.SuggestedThreshold(ShapeKind.Colour));
        }

        var png = Stencil(TestPictures.Disc("png"));
        var other = Stencil(TestPictures.Disc(format));

        var differing = png.Paintable.Zip(other.Paintable).Count(p => p.First != p.Second);
        Assert.True(differing < png.Paintable.Length / 200, $"{format}: {differing} of {png.Paintable.Length} pixels differ from the PNG's stencil");
        // Two empty or two full stencils would also agree, so the PNG's share must lie near the
        // middle.
        Assert.InRange(png.PaintableShare, 0.4, 0.6);
    }
}
