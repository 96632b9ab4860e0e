namespace Brushfling.LevelKit;

/// <summary>
/// Sets a level's thresholds, and nudges its brushes, from what the level lab measured with every
/// brush thrown: each play's final percent at every skill. A share r of a skill's plays reaches a
/// threshold t when a share r of their final percents is t or more, so the threshold that r of the
/// plays reach is read straight off the sorted percents (<see cref="ReachedBy"/>, <see cref="NearestTo"/>).
/// <list type="bullet">
/// <item>Gold is set where the careful bot reaches it in the share of plays nearest to a target
/// that falls from 55% in the first chapter to 30% in the last (<see cref="GoldTarget"/>), and
/// above what the sloppy bot reaches that often, so gold asks for care.</item>
/// <item>Completing is set where the sloppy bot wins the share nearest to a target that falls from
/// 95% in the first chapter to 70% in the last (<see cref="SloppyWinTarget"/>), so completing asks
/// for more care as the chapters go on; but never above what the careful bot reaches in 90% of its
/// plays, and above what the random bot reaches in 5% of its plays, so no level is won by flinging
/// blindly.</item>
/// <item>Completing stays at least <see cref="CompleteBelowGold"/> under gold and never under 50%;
/// gold stays at most <see cref="HighestGold"/>. A level still too easy at those limits (the careful
/// bot reaches the highest gold <see cref="EasyMargin"/> more often than its target, or the sloppy
/// bot wins that much more often than its target at the highest completing) loses a brush; one the
/// careful bot wins in under 70% of plays gets a brush more. After a change of brushes, measure again.</item>
/// </list>
/// The shipped catalog is tuned by it (the content baker's tune mode), and so is every picture a player adds.
/// </summary>
public static class ThresholdRule
{
    public const double HighestGold = 0.97;
    public const double CompleteBelowGold = 0.12;
    public const double MinWinRate = 0.9;
    public const double SpareBrushWinRate = 0.7;
    public const double RandomWinRate = 0.05;
    public const double EasyMargin = 0.2;
    public const int FewestBrushes = 4;

    /// <summary>A level's brushes and thresholds as the rule sets them.</summary>
    public readonly record struct Tuning(int Brushes, double Complete, double Gold);

    /// <summary>The careful gold rate aimed at in a chapter, from the first (0) to the last.</summary>
    public static double GoldTarget(int chapter, int chapters) => 0.55 - 0.25 * chapter / Math.Max(1, chapters - 1);

    /// <summary>The sloppy win rate aimed at in a chapter, from the first (0) to the last.</summary>
    public static double SloppyWinTarget(int chapter, int chapters) => 0.95 - 0.25 * chapter / Math.Max(1, chapters - 1);

    /// <summary>The highest threshold, to the hundredth, that at least <paramref name="share"/> of the plays reach.</summary>
    public static double ReachedBy(IReadOnlyList<float> percents, double share)
    {
        var sorted = percents.Select(p => (double)p).Order().ToArray();
        var needed = Math.Clamp((int)Math.Ceiling(share * sorted.Length - 1e-9), 1, sorted.Length);
        return Math.Floor(sorted[sorted.Length - needed] * 100) / 100;
    }

    /// <summary>
    /// The threshold, to the hundredth, that a share of the plays nearest to <paramref name="share"/>
    /// reaches; of two as near, the higher. A careful bot's percents lie close together, so the
    /// hundredth below the one <see cref="ReachedBy"/> gives can be reached by many more plays.
    /// </summary>
    public static double NearestTo(IReadOnlyList<float> percents, double share)
    {
        var best = ReachedBy(percents, share);
        var bestOff = Math.Abs(Reaching(percents, best) - share);
        for (var threshold = best + 0.01; threshold <= 1; threshold += 0.01)
        {
            var off = Math.Abs(Reaching(percents, threshold) - share);
            if (off > bestOff + 1e-9) break;
            (best, bestOff) = (Math.Round(threshold, 2), off);
        }
        return best;
    }

    /// <summary>The share of the plays whose final percent reaches the threshold.</summary>
    public static double Reaching(IReadOnlyList<float> percents, double threshold) =>
        percents.Count(p => p >= threshold - 1e-6) / (double)percents.Count;

    /// <summary>The thresholds for plays made with <paramref name="brushes"/> brushes, and the brushes the next measurement should have.</summary>
    public static Tuning Tune(int brushes, IReadOnlyList<float> careful, IReadOnlyList<float> sloppy, IReadOnlyList<float> random,
        double goldTarget, double sloppyWinTarget)
    {
        var gold = Math.Max(NearestTo(careful, goldTarget), ReachedBy(sloppy, goldTarget) + 0.01);
        gold = Math.Round(Math.Min(gold, HighestGold), 2);

        var complete = Math.Min(NearestTo(sloppy, sloppyWinTarget), ReachedBy(careful, MinWinRate));
        complete = Math.Max(complete, ReachedBy(random, RandomWinRate) + 0.01);
        var highestComplete = Math.Round(gold - CompleteBelowGold, 2);
        complete = Math.Round(Math.Max(0.5, Math.Min(complete, highestComplete)), 2);

        var tooEasy = Reaching(careful, HighestGold) - goldTarget > EasyMargin ||
                      (complete >= highestComplete && Reaching(sloppy, complete) - sloppyWinTarget > EasyMargin);
        if (Reaching(careful, complete) < SpareBrushWinRate) brushes++;
        else if (tooEasy && brushes > FewestBrushes) brushes--;
        return new Tuning(brushes, complete, gold);
    }
}
