namespace Brushfling.ContentBaker;

/// <summary>
/// Draws paint splats procedurally: a wobbly blob with a few spiky bursts, droplets flung around it and a
/// couple of tapering streaks that end in a drop. Each cell gets its own splat from a seed, so a re-bake with
/// the same seed gives the same atlases byte for byte.
/// </summary>
public sealed class SplatGenerator(int seed)
{
    // Nothing is drawn within this share of the cell's side from its edge, so neighbouring cells never bleed
    // into each other when the game samples the atlas.
    public const double MarginShare = 0.05;

    private const int AngleSteps = 2048;

    public SplatAtlas Generate(int sizeClass, int cellsPerRow, int rows)
    {
        var atlas = new SplatAtlas(sizeClass, cellsPerRow, rows);
        Parallel.For(0, atlas.CellCount, cell => DrawCell(atlas, cell, new Random(CellSeed(sizeClass, cell))));
        CheckMargins(atlas);
        return atlas;
    }

    private int CellSeed(int sizeClass, int cell) => unchecked(seed * 7919 + sizeClass * 104729 + cell * 131);

    private static void DrawCell(SplatAtlas atlas, int cell, Random random)
    {
        double size = atlas.CellSize;
        double Between(double low, double high) => low + random.NextDouble() * (high - low);

        var centreX = size / 2 + Between(-0.03, 0.03) * size;
        var centreY = size / 2 + Between(-0.03, 0.03) * size;
        var reach = size / 2 - MarginShare * size - 0.03 * size - 1;
        var blobRadius = size * Between(0.22, 0.27);

        var radiusByAngle = BlobOutline(random, blobRadius, reach);

        var drops = new List<(double X, double Y, double Radius)>();
        var dropCount = random.Next(4, 9);
        for (var i = 0; i < dropCount; i++)
        {
            var angle = Between(0, 2 * Math.PI);
            var radius = size * Between(0.015, 0.045);
            var distance = Math.Min(blobRadius * Between(1.3, 1.9), reach - radius);
            drops.Add((centreX + Math.Cos(angle) * distance, centreY + Math.Sin(angle) * distance, radius));
        }

        var streaks = new List<Streak>();
        var streakCount = random.Next(2, 4);
        for (var i = 0; i < streakCount; i++)
        {
            var angle = Between(0, 2 * Math.PI);
            var startWidth = size * Between(0.06, 0.1);
            var endWidth = startWidth * 0.3;
            var dropRadius = startWidth * 0.33;
            var length = Math.Min(blobRadius * Between(1.4, 1.8), reach - dropRadius);
            var start = (X: centreX + Math.Cos(angle) * blobRadius * 0.7, Y: centreY + Math.Sin(angle) * blobRadius * 0.7);
            var end = (X: centreX + Math.Cos(angle) * length, Y: centreY + Math.Sin(angle) * length);
            streaks.Add(new Streak(start.X, start.Y, end.X, end.Y, startWidth, endWidth));
            drops.Add((end.X, end.Y, dropRadius));
        }

        bool Inside(double x, double y)
        {
            var dx = x - centreX;
            var dy = y - centreY;
            var angle = Math.Atan2(dy, dx);
            var step = (int)((angle + Math.PI) / (2 * Math.PI) * AngleSteps) % AngleSteps;
            if (dx * dx + dy * dy <= radiusByAngle[step] * radiusByAngle[step]) return true;
            foreach (var (px, py, r) in drops)
                if ((x - px) * (x - px) + (y - py) * (y - py) <= r * r) return true;
            foreach (var streak in streaks)
                if (streak.Covers(x, y)) return true;
            return false;
        }

        // Four samples a pixel give the splat a one-pixel soft rim instead of stair steps.
        for (var y = 0; y < atlas.CellSize; y++)
        for (var x = 0; x < atlas.CellSize; x++)
        {
            var hits = 0;
            if (Inside(x + 0.25, y + 0.25)) hits++;
            if (Inside(x + 0.75, y + 0.25)) hits++;
            if (Inside(x + 0.25, y + 0.75)) hits++;
            if (Inside(x + 0.75, y + 0.75)) hits++;
            atlas.SetCellAlpha(cell, x, y, (byte)(hits * 255 / 4));
        }
    }

    // The blob's radius at each of AngleSteps angles around its centre: low harmonics make it lumpy,
    // narrow bumps make the bursts where the paint hit hardest.
    private static double[] BlobOutline(Random random, double blobRadius, double reach)
    {
        var harmonics = Enumerable.Range(2, 7)
            .Select(k => (Order: k, Amplitude: random.NextDouble() * 0.18 / k, Phase: random.NextDouble() * 2 * Math.PI))
            .ToArray();
        var bursts = Enumerable.Range(0, random.Next(5, 10))
            .Select(_ => (Angle: random.NextDouble() * 2 * Math.PI, Height: 0.1 + random.NextDouble() * 0.2,
                Width: 0.06 + random.NextDouble() * 0.08))
            .ToArray();

        var radius = new double[AngleSteps];
        for (var i = 0; i < AngleSteps; i++)
        {
            var angle = -Math.PI + (i + 0.5) * 2 * Math.PI / AngleSteps;
            var scale = 1.0;
            foreach (var (order, amplitude, phase) in harmonics) scale += amplitude * Math.Sin(order * angle + phase);
            foreach (var (at, height, width) in bursts)
            {
                var apart = Math.IEEERemainder(angle - at, 2 * Math.PI);
                scale += height * Math.Exp(-apart * apart / (2 * width * width));
            }
            radius[i] = Math.Min(blobRadius * scale, reach);
        }
        return radius;
    }

    private static void CheckMargins(SplatAtlas atlas)
    {
        var margin = (int)Math.Floor(MarginShare * atlas.CellSize);
        for (var cell = 0; cell < atlas.CellCount; cell++)
        for (var y = 0; y < atlas.CellSize; y++)
        for (var x = 0; x < atlas.CellSize; x++)
        {
            var inBand = x < margin || y < margin || x >= atlas.CellSize - margin || y >= atlas.CellSize - margin;
            if (inBand && atlas.CellAlpha(cell, x, y) > 0)
                throw new InvalidOperationException($"{atlas.Name} cell {cell} paints into its margin at ({x}, {y})");
        }
    }
}
