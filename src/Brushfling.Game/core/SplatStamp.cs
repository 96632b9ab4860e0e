namespace Brushfling.Game.Core;

/// <summary>The pixel work of one splat: stamps a splat mask into the canvas and stencil working copies.</summary>
internal static class SplatStamp
{
    /// <summary>
    /// For each of <paramref name="rows"/> rows of <paramref name="columns"/> pixels, where the mask
    /// is set: a stencil pixel with alpha above 0 takes <paramref name="fill"/>; otherwise the canvas
    /// pixel takes <paramref name="paint"/>, counting it when it was still <paramref name="unfilled"/>.
    /// Returns the count of newly painted canvas pixels.
    /// </summary>
    public static int Paint(Color[] canvas, Color[] stencil, int canvasWidth, int canvasIndex,
                            bool[] mask, int maskWidth, int maskIndex, int columns, int rows,
                            Color paint, Color fill, Color unfilled)
    {
        var newlyPainted = 0;
        for (var row = 0; row < rows; row++)
        {
            var c = canvasIndex + row * canvasWidth;
            var a = maskIndex + row * maskWidth;
            for (var l = 0; l < columns; l++)
            {
                if (!mask[a + l]) continue;
                if (stencil[c + l].a > 0f)
                {
                    stencil[c + l] = fill;
                    continue;
                }
                if (canvas[c + l] == unfilled) newlyPainted++;
                canvas[c + l] = paint;
            }
        }
        return newlyPainted;
    }
}
