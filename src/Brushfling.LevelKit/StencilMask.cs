namespace Brushfling.LevelKit;

/// <summary>
/// A square stencil as the rasteriser sees it: true where the player may paint.
/// Rows run top to bottom, as the picture is shown; the game's bottom-up order is applied only when packing.
/// </summary>
public sealed class StencilMask
{
    public StencilMask(int size, bool[] paintable)
    {
        if (paintable.Length != size * size) throw new ArgumentException("mask must be size x size", nameof(paintable));
        Size = size;
        Paintable = paintable;
    }

    public int Size { get; }

    public bool[] Paintable { get; }

    public bool IsPaintable(int x, int y) => Paintable[x + y * Size];

    public double PaintableShare => Paintable.Count(p => p) / (double)Paintable.Length;

    /// <summary>
    /// The mask with every patch smaller than <paramref name="minPixels"/> given to its
    /// surroundings: specks of a photo's background taken for the shape, and pinholes in it.
    /// </summary>
    public StencilMask WithoutSpecks(int minPixels)
    {
        var result = (bool[])Paintable.Clone();
        var seen = new bool[result.Length];
        var patch = new List<int>();
        var queue = new Queue<int>();
        for (var start = 0; start < result.Length; start++)
        {
            if (seen[start]) continue;
            var kind = Paintable[start];
            patch.Clear();
            seen[start] = true;
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var i = queue.Dequeue();
                patch.Add(i);
                var (x, y) = (i % Size, i / Size);
                if (x > 0) Visit(i - 1);
                if (x < Size - 1) Visit(i + 1);
                if (y > 0) Visit(i - Size);
                if (y < Size - 1) Visit(i + Size);
            }
            if (patch.Count < minPixels)
                foreach (var i in patch) result[i] = !kind;

            void Visit(int n)
            {
                if (seen[n] || Paintable[n] != kind) return;
                seen[n] = true;
                queue.Enqueue(n);
            }
        }
        return new StencilMask(Size, result);
    }

    /// <summary>
    /// Share of the paintable area lying at least <paramref name="depth"/> pixels inside the shape.
    /// Outline icons and spidery shapes score low: a splat can hardly land on them.
    /// </summary>
    public double Solidity(int depth)
    {
        var inside = ChamferDistance();
        var total = 0;
        var deep = 0;
        for (var i = 0; i < inside.Length; i++)
        {
            if (!Paintable[i]) continue;
            total++;
            if (inside[i] >= depth * 3) deep++;
        }
        return total == 0 ? 0 : deep / (double)total;
    }

    // 3-4 chamfer distance to the nearest non-paintable pixel, in thirds of a pixel.
    private int[] ChamferDistance()
    {
        const int far = int.MaxValue / 2;
        var d = new int[Paintable.Length];
        for (var i = 0; i < d.Length; i++) d[i] = Paintable[i] ? far : 0;

        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var i = x + y * Size;
            if (d[i] == 0) continue;
            var best = d[i];
            if (x > 0) best = Math.Min(best, d[i - 1] + 3);
            if (y > 0)
            {
                best = Math.Min(best, d[i - Size] + 3);
                if (x > 0) best = Math.Min(best, d[i - Size - 1] + 4);
                if (x < Size - 1) best = Math.Min(best, d[i - Size + 1] + 4);
            }
            else best = Math.Min(best, 3);
            if (x == 0 || x == Size - 1) best = Math.Min(best, 3);
            d[i] = best;
        }

        for (var y = Size - 1; y >= 0; y--)
        for (var x = Size - 1; x >= 0; x--)
        {
            var i = x + y * Size;
            if (d[i] == 0) continue;
            var best = d[i];
            if (x < Size - 1) best = Math.Min(best, d[i + 1] + 3);
            if (y < Size - 1)
            {
                best = Math.Min(best, d[i + Size] + 3);
                if (x < Size - 1) best = Math.Min(best, d[i + Size + 1] + 4);
                if (x > 0) best = Math.Min(best, d[i + Size - 1] + 4);
            }
            else best = Math.Min(best, 3);
            d[i] = best;
        }
        return d;
    }
}
