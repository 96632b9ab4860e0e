/*
 * Checks that the aim chooser picks a point where a splat lands on canvas that is both blank and
 * open to paint. Each layout builds a canvas and a stencil of 256 x 256 pixels in memory, hands
 * them over with a small splat atlas, and turns the returned point back into pixels to see which
 * region it fell in. No scene or game host is involved.
 */
using Brushfling.Game.Autoplay;
using Brushfling.Game.Core;

namespace Brushfling.Game.Tests.Play;

public sealed class CarefulAimTests
{
    private const int Size = 256;
    private const int SplatRadius = 24;
    private static readonly Color32 Blank = new(255, 255, 255, 255);
    private static readonly Color32 Paint = new(200, 30, 30, 255);
    private static readonly Color32 Opaque = new(0, 0, 0, 255);
    private static readonly Color32 Clear = new(0, 0, 0, 0);

    [Theory]
    // Only the top-right quarter may be painted: aim there.
    [InlineData("top-right paintable")]
    // The left half is already painted: aim at the right half.
    [InlineData("left half painted")]
    // The middle is already painted: a splat must go where it fits on blank canvas, not back onto the
    // middle, which a neighbourhood wider than the splat would still rate best.
    [InlineData("middle painted")]
    public void The_aim_goes_where_the_splat_covers_blank_paintable_canvas(string layout)
    {
        var canvas = new Color32[Size * Size];
        var stencil = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var i = x + y * Size;
                var fromMiddle = MathF.Sqrt((x - Size / 2f) * (x - Size / 2f) + (y - Size / 2f) * (y - Size / 2f));
                // One coordinate below 128 is enough to block a pixel, so three of the four
                // quarters are opaque and only the one with high x and high y stays open.
                stencil[i] = layout == "top-right paintable" && (x < Size / 2 || y < Size / 2) ? Opaque : Clear;
                canvas[i] = layout switch
                {
                    "left half painted" when x < Size / 2 => Paint,
                    "middle painted" when fromMiddle < 40 => Paint,
                    _ => Blank,
                };
            }

        var aim = new CarefulAim().Choose(Texture(canvas), Texture(stencil), Blank, DiscAtlas());

        // The aim comes back as a fraction of the canvas: 0.75 means pixel 192.
        var (px, py) = (aim.X * Size, aim.Y * Size);
        switch (layout)
        {
            case "top-right paintable":
                Assert.True(px > Size / 2 && py > Size / 2, $"aimed at {aim}");
                break;
            case "left half painted":
                Assert.True(px > Size / 2, $"aimed at {aim}");
                break;
            default:
                var fromMiddle = MathF.Sqrt((px - Size / 2f) * (px - Size / 2f) + (py - Size / 2f) * (py - Size / 2f));
                // A splat of radius 24 clears the painted disc of radius 40 once its centre is 64
                // px from the middle. Four pixels of overlap are tolerated, so anything from 60 px
                // passes.
                Assert.True(fromMiddle >= 40 + SplatRadius - 4, $"aimed at {aim}, {fromMiddle:0} px from the middle");
                break;
        }
    }

    private static Texture2D Texture(Color32[] pixels)
    {
        var texture = new Texture2D(Size, Size);
        texture.SetPixels32(pixels);
        return texture;
    }

    /// <summary>Two 64 px cells, each a disc of <see cref="SplatRadius"/>.</summary>
    private static SO_Sprite DiscAtlas()
    {
        const int cell = 64;
        var pixels = new Color32[cell * 2 * cell];
        for (var y = 0; y < cell; y++)
            for (var x = 0; x < cell * 2; x++)
            {
                // The remainder restarts the offset in each cell, so columns 32 and 96 are both
                // disc centres.
                var dx = x % cell - cell / 2;
                var dy = y - cell / 2;
                pixels[x + y * cell * 2] = dx * dx + dy * dy <= SplatRadius * SplatRadius ? Paint : Clear;
            }
        var texture = new Texture2D(cell * 2, cell);
        texture.SetPixels32(pixels);
        return new SO_Sprite { size = BrushController.TextureSize._64, texture = texture, quantInRow = 1, quantInCol = 2 };
    }
}
