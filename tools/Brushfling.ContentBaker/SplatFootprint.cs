namespace Brushfling.ContentBaker;

/// <summary>
/// The pixels one atlas cell paints, as offsets from the landing point on the coarse simulation grid.
/// The game centres a splat's cell on the point where the brush lands.
/// </summary>
public sealed class SplatFootprint(int[] offsetX, int[] offsetY)
{
    public int[] OffsetX { get; } = offsetX;

    public int[] OffsetY { get; } = offsetY;

    public static SplatFootprint[] FromAtlas(SplatAtlas atlas, int downscale)
    {
        var cells = new SplatFootprint[atlas.CellCount];
        var coarse = atlas.CellSize / downscale;
        for (var cell = 0; cell < atlas.CellCount; cell++)
        {
            var xs = new List<int>();
            var ys = new List<int>();
            for (var y = 0; y < coarse; y++)
            for (var x = 0; x < coarse; x++)
            {
                // Paint counts wherever alpha is above zero, so a coarse cell counts if its middle pixel does.
                if (atlas.CellAlpha(cell, x * downscale + downscale / 2, y * downscale + downscale / 2) == 0) continue;
                xs.Add(x - coarse / 2);
                ys.Add(y - coarse / 2);
            }
            cells[cell] = new SplatFootprint(xs.ToArray(), ys.ToArray());
        }
        return cells;
    }
}
