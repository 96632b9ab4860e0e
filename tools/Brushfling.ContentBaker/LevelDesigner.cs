using Brushfling.LevelKit;
using Brushfling.ContentBaker.Catalog;

namespace Brushfling.ContentBaker;

/// <summary>
/// Chooses a level's brushes and targets from careful-player runs. Brush sizes shrink chapter by chapter,
/// so later pictures take more, smaller splats and reward care. The brush count is the fewest brushes with
/// which a careful player covers about nine tenths of the picture; gold sits below what that player reaches
/// in three plays of four, and completing asks for much less, so an ordinary player finishes comfortably.
/// </summary>
public sealed class LevelDesigner(IReadOnlyDictionary<int, SplatFootprint[]> footprintsBySize, int seed)
{
    public const int Plays = 12;
    public const double TargetMeanCoverage = 0.90;
    public const double GoldFloor = 0.78;
    public const double GoldMargin = 0.02;
    public const double LuckySpread = 0.05;
    private const int MaxBrushes = 160;

    // Splat size classes of the level's brushes, by chapter: 512/384 px early on, 384/256 px later with a
    // 128 px detail brush in the last chapters. A level with k colours uses the first k entries.
    private static readonly int[][] SizePlans =
    [
        [5, 4], [5, 4, 4], [5, 4, 4], [4, 5, 4], [4, 4, 5], [4, 4, 3], [4, 3, 4],
        [4, 3, 4, 3], [4, 3, 3, 4], [3, 4, 3, 4], [3, 4, 3, 2], [3, 4, 3, 3], [3, 3, 4, 2],
    ];

    // Pictures with this much paintable area get brushes one size class up, so they take about as many
    // splats as the rest of their chapter instead of dragging on.
    private const double LargePictureShare = 0.42;

    public LevelDesign Design(int chapter, int levelNum, IconChoice icon, StencilMask mask, int? nextLevel)
    {
        var random = new Random(unchecked(seed * 31 + levelNum * 977));
        var progressShare = chapter / (double)(SizePlans.Length - 1);

        var colours = PickColours(chapter, random);
        var plan = SizePlans[chapter];
        var bump = mask.PaintableShare >= LargePictureShare ? 1 : 0;
        var sizes = colours.Select((_, i) => Math.Min(plan[i % plan.Length] + bump, BrushPalette.SizeClasses[^1])).ToArray();
        var brushList = colours.Select((colour, i) => BrushPalette.TemplateName(colour, sizes[i])).ToArray();
        var atlases = sizes.Distinct().Order().Select(s => $"splats_{SizeClass.Pixels(s)}").ToArray();

        var simulator = new CoverageSimulator(mask, footprintsBySize);
        var plays = Enumerable.Range(0, Plays)
            .Select(play => simulator.Play(sizes, MaxBrushes, new Random(unchecked(seed * 7 + levelNum * 1009 + play * 65537))))
            .ToArray();

        var brushes = Enumerable.Range(1, MaxBrushes).FirstOrDefault(n =>
            plays.Average(p => p[n]) >= TargetMeanCoverage && LowerQuartile(plays, n) >= GoldFloor + GoldMargin);
        if (brushes == 0) throw new InvalidOperationException($"{icon.LevelName}: {MaxBrushes} brushes do not cover it");

        var finals = plays.Select(p => p[brushes]).ToArray();
        var low = LowerQuartile(plays, brushes);

        var complete = Math.Clamp(Math.Round(0.57 + 0.10 * progressShare + Jitter(random, 0.015), 2), 0.55, 0.70);
        var goldAim = 0.79 + 0.07 * progressShare + Jitter(random, 0.01);
        var gold = Math.Max(GoldFloor, Math.Floor(Math.Min(goldAim, low - GoldMargin) * 100) / 100);

        // A spare brush where luck decides most: the careful player's worst play falls well below its usual.
        var additional = low - finals.Min() >= LuckySpread ? 1 : 0;

        var entry = new LevelEntry(levelNum, icon.LevelName, icon.StencilName, brushes, additional,
            brushList, atlases, complete, Math.Round(gold, 2), nextLevel, State: 0);
        return new LevelDesign(chapter, entry, mask.PaintableShare, finals.Average(), low, finals.Min());
    }

    // Two colours in the first chapter, then two or three, three, and three or four towards the end.
    private static string[] PickColours(int chapter, Random random)
    {
        var count = chapter switch
        {
            0 => 2,
            <= 3 => random.Next(2, 4),
            <= 8 => 3,
            _ => random.Next(3, 5),
        };
        return BrushPalette.Colours.Select(c => c.Name).OrderBy(_ => random.Next()).Take(count).ToArray();
    }

    private static double LowerQuartile(double[][] plays, int brushes)
    {
        var sorted = plays.Select(p => p[brushes]).Order().ToArray();
        return sorted[(sorted.Length - 1) / 4];
    }

    private static double Jitter(Random random, double amount) => (random.NextDouble() * 2 - 1) * amount;
}
