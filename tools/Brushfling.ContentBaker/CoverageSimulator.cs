using Brushfling.LevelKit;
namespace Brushfling.ContentBaker;

/// <summary>
/// Plays a level the way a careful player would: for each brush in turn it looks at many spots still left
/// unpainted, aims at the one its splat would cover most of, and lands a little off because nobody's aim is
/// perfect. It works on a coarse grid (a quarter of the canvas resolution), which is plenty for choosing
/// brush counts and thresholds.
/// </summary>
public sealed class CoverageSimulator
{
    public const int Downscale = 4;
    private const double SettledCoverage = 0.985;

    private readonly int grid;
    private readonly bool[] paintable;
    private readonly int[] paintableCells;
    private readonly IReadOnlyDictionary<int, SplatFootprint[]> footprintsBySize;
    private readonly int candidates;
    private readonly double aimNoise;

    /// <param name="aimNoiseShare">Standard deviation of the aim error, as a share of the canvas side.</param>
    public CoverageSimulator(StencilMask mask, IReadOnlyDictionary<int, SplatFootprint[]> footprintsBySize,
        int candidates = 48, double aimNoiseShare = 0.025)
    {
        grid = mask.Size / Downscale;
        paintable = new bool[grid * grid];
        for (var y = 0; y < grid; y++)
        for (var x = 0; x < grid; x++)
            paintable[x + y * grid] = mask.IsPaintable(x * Downscale + Downscale / 2, y * Downscale + Downscale / 2);
        paintableCells = Enumerable.Range(0, paintable.Length).Where(i => paintable[i]).ToArray();
        this.footprintsBySize = footprintsBySize;
        this.candidates = candidates;
        aimNoise = aimNoiseShare * grid;
    }

    /// <summary>
    /// One play in which every brush is drawn at random from the level's list, as the game deals them,
    /// and lands a random splat of its size class. Entry n of the result is the painted share of the
    /// paintable area after n splats.
    /// </summary>
    public double[] Play(IReadOnlyList<int> brushSizes, int splats, Random random)
    {
        var open = new bool[paintable.Length];
        Array.Copy(paintable, open, open.Length);
        var covered = 0;
        var progress = new double[splats + 1];

        for (var splat = 1; splat <= splats; splat++)
        {
            var cells = footprintsBySize[brushSizes[random.Next(brushSizes.Count)]];
            var footprint = cells[random.Next(cells.Length)];

            var bestGain = -1;
            var bestX = 0;
            var bestY = 0;
            for (var c = 0; c < candidates; c++)
            {
                var target = PickOpenCell(open, random);
                var x = target % grid;
                var y = target / grid;
                var gain = Gain(open, footprint, x, y, apply: false);
                if (gain <= bestGain) continue;
                bestGain = gain;
                bestX = x;
                bestY = y;
            }

            var landX = (int)Math.Round(bestX + Gaussian(random) * aimNoise);
            var landY = (int)Math.Round(bestY + Gaussian(random) * aimNoise);
            covered += Gain(open, footprint, landX, landY, apply: true);
            progress[splat] = covered / (double)paintableCells.Length;

            // Past this the level is painted as far as any target cares; hold the value and save the time.
            if (progress[splat] >= SettledCoverage)
            {
                Array.Fill(progress, progress[splat], splat + 1, splats - splat);
                break;
            }
        }
        return progress;
    }

    // A careful player aims at what is still bare; once little is left, any paintable spot will do.
    private int PickOpenCell(bool[] open, Random random)
    {
        var cell = 0;
        for (var attempt = 0; attempt < 64; attempt++)
        {
            cell = paintableCells[random.Next(paintableCells.Length)];
            if (open[cell]) return cell;
        }
        return cell;
    }

    private int Gain(bool[] open, SplatFootprint footprint, int centreX, int centreY, bool apply)
    {
        var gain = 0;
        var xs = footprint.OffsetX;
        var ys = footprint.OffsetY;
        for (var i = 0; i < xs.Length; i++)
        {
            var x = centreX + xs[i];
            var y = centreY + ys[i];
            if ((uint)x >= (uint)grid || (uint)y >= (uint)grid) continue;
            var index = x + y * grid;
            if (!open[index]) continue;
            gain++;
            if (apply) open[index] = false;
        }
        return gain;
    }

    private static double Gaussian(Random random)
    {
        var u = 1.0 - random.NextDouble();
        var v = random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }
}
