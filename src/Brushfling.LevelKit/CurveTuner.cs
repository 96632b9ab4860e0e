namespace Brushfling.LevelKit;

/// <summary>
/// Tunes a level from one measurement: plays with more brushes than it will get, each play's percent
/// after every splat (a curve). The brushes of a play and their splats are drawn one after the other
/// from the play's seed, so the first n splats of a long play are the play the level gives with n
/// brushes; a play that stopped early at a percent keeps it. The first guess is the fewest brushes
/// with which the careful bot covers <see cref="TargetMeanCoverage"/> of the picture on average, as the
/// baker designs its levels; then <see cref="ThresholdRule"/> runs as it would after each measurement,
/// without measuring again, until the brushes it asks for stop changing.
/// </summary>
public static class CurveTuner
{
    public const double TargetMeanCoverage = 0.90;
    private const int MostRounds = 12;

    public static ThresholdRule.Tuning Tune(IReadOnlyList<float[]> careful, IReadOnlyList<float[]> sloppy, IReadOnlyList<float[]> random,
        int mostBrushes, double goldTarget, double sloppyWinTarget)
    {
        var brushes = Enumerable.Range(ThresholdRule.FewestBrushes, Math.Max(1, mostBrushes - ThresholdRule.FewestBrushes + 1))
            .FirstOrDefault(n => careful.Average(curve => At(curve, n)) >= TargetMeanCoverage, mostBrushes);
        var tried = new Dictionary<int, ThresholdRule.Tuning>();
        for (var round = 0; round < MostRounds; round++)
        {
            var tuning = ThresholdRule.Tune(brushes, After(careful, brushes), After(sloppy, brushes), After(random, brushes), goldTarget, sloppyWinTarget);
            tried[brushes] = tuning with { Brushes = brushes };
            var next = Math.Clamp(tuning.Brushes, ThresholdRule.FewestBrushes, mostBrushes);
            if (next == brushes) break;
            // Going back and forth between two counts: the one with more brushes is the fairer to win.
            if (tried.ContainsKey(next)) return tried[Math.Max(next, brushes)];
            brushes = next;
        }
        return tried[brushes];
    }

    /// <summary>The percent after <paramref name="brushes"/> splats of a curve; a curve that ended sooner keeps its last percent.</summary>
    public static float At(float[] curve, int brushes) => curve.Length == 0 ? 0 : curve[Math.Min(brushes, curve.Length) - 1];

    private static float[] After(IReadOnlyList<float[]> curves, int brushes) => curves.Select(c => At(c, brushes)).ToArray();
}
