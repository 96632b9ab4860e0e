using Brushfling.Game.Core;

namespace Brushfling.Game.Autoplay;

/// <summary>
/// Where a careful player aims the brush in front: at the spot where its splat would most likely
/// cover the most paintable canvas that is still blank. A player knows the brush's size but not the
/// shape its splat will take, so a spot's worth is the blank canvas around it weighted by how often
/// the brush's splats paint each offset from their centre (a splat is centred where the brush lands).
/// Everything runs on a grid of <see cref="Cells"/> x <see cref="Cells"/> cells over the canvas.
/// </summary>
public sealed class CarefulAim
{
    public const int Cells = 64;

    /// <summary>Step, in canvas pixels, between the pixels looked at when counting what is blank.</summary>
    private const int Sample = 4;

    /// <summary>Offsets painted in fewer splats than this share are too unlikely to aim for.</summary>
    private const float LeastWeight = 0.05f;

    private readonly record struct Tap(int Dx, int Dy, float Weight);

    private readonly Dictionary<SO_Sprite, Tap[]> kernels = new();
    private readonly int[] blank = new int[Cells * Cells];

    /// <summary>
    /// The canvas point (u, v), both 0..1 from the bottom left, where a splat of <paramref name="atlas"/>
    /// gains the most; without an atlas, a splat a quarter of the canvas across is assumed.
    /// </summary>
    public Vector2 Choose(Texture2D canvas, Texture2D stencil, Color32 unfilled, SO_Sprite? atlas)
    {
        CountBlank(canvas, stencil, unfilled);
        var taps = atlas is null ? DiscKernel(Cells / 8) : Kernel(atlas, canvas.Width);
        var best = (x: Cells / 2, y: Cells / 2);
        var bestScore = -1f;
        for (var cy = 0; cy < Cells; cy++)
        {
            for (var cx = 0; cx < Cells; cx++)
            {
                var score = 0f;
                foreach (var tap in taps)
                {
                    var x = cx + tap.Dx;
                    var y = cy + tap.Dy;
                    if ((uint)x < Cells && (uint)y < Cells) score += tap.Weight * blank[x + y * Cells];
                }
                if (score > bestScore) (bestScore, best) = (score, (cx, cy));
            }
        }
        return new Vector2((best.x + 0.5f) / Cells, (best.y + 0.5f) / Cells);
    }

    private void CountBlank(Texture2D canvas, Texture2D stencil, Color32 unfilled)
    {
        Array.Clear(blank);
        var pixels = canvas.Pixels32;
        var mask = stencil.Pixels32;
        var w = canvas.Width;
        var h = canvas.Height;
        for (var y = 0; y < h; y += Sample)
            for (var x = 0; x < w; x += Sample)
            {
                var i = x + y * w;
                if (mask[i].a == 0 && pixels[i] == unfilled) blank[x * Cells / w + y * Cells / h * Cells]++;
            }
    }

    /// <summary>For each grid offset from a splat's centre, the share of the atlas's splats that paint there.</summary>
    private Tap[] Kernel(SO_Sprite atlas, int canvasWidth)
    {
        if (kernels.TryGetValue(atlas, out var known)) return known;
        var texture = atlas.Texture;
        var cellWidth = texture.Width / atlas.QuantInCol;
        var cellHeight = texture.Height / atlas.QuantInRow;
        var pitch = (float)canvasWidth / Cells;
        var reach = (int)MathF.Ceiling(Math.Max(cellWidth, cellHeight) / 2f / pitch);
        var alpha = texture.Pixels32;
        var taps = new List<Tap>();
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
            {
                var px = (int)(cellWidth / 2 + dx * pitch);
                var py = (int)(cellHeight / 2 + dy * pitch);
                if (px < 0 || py < 0 || px >= cellWidth || py >= cellHeight) continue;
                var painted = 0;
                for (var k = 0; k < atlas.SpriteQuantity; k++)
                {
                    var x = k % atlas.QuantInCol * cellWidth + px;
                    var y = k / atlas.QuantInCol * cellHeight + py;
                    if (alpha[x + y * texture.Width].a > 0) painted++;
                }
                var weight = painted / (float)atlas.SpriteQuantity;
                if (weight >= LeastWeight) taps.Add(new Tap(dx, dy, weight));
            }
        var kernel = taps.ToArray();
        kernels[atlas] = kernel;
        return kernel;
    }

    private static Tap[] DiscKernel(int radius)
    {
        var taps = new List<Tap>();
        for (var dy = -radius; dy <= radius; dy++)
            for (var dx = -radius; dx <= radius; dx++)
                if (dx * dx + dy * dy <= radius * radius) taps.Add(new Tap(dx, dy, 1f));
        return taps.ToArray();
    }
}
