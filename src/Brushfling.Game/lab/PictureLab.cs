using Brushfling.Game.Autoplay;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Pictures;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;

namespace Brushfling.Game.Lab;

/// <summary>
/// The short lab run that tunes a player's picture: the careful, sloppy and random bots play it a few
/// times each with more brushes than it will get and gold out of reach, every splat's percent is kept,
/// and <see cref="CurveTuner"/> sets its brushes and thresholds by the catalog tuner's rule at the first
/// chapter's targets. The plays are fixed by their seeds, so a picture always gets the same tuning.
/// </summary>
public static class PictureLab
{
    public const int CarefulPlays = 10;
    public const int SloppyPlays = 10;
    public const int RandomPlays = 6;

    /// <summary>A play stops once it has painted this much: more brushes would change nothing the rule reads.</summary>
    public const float Enough = 0.99f;

    /// <summary>Plays the lab's plays somewhere (here, or in worker processes) and gives each one's percent after every splat, in order.</summary>
    public interface IPlayer
    {
        float[][] Play(IReadOnlyList<(AutoplayBot.Skill Skill, int Seed)> plays, Action onePlayed);
    }

    /// <summary>The lab's plays: each skill's, with seeds of their own.</summary>
    public static IReadOnlyList<(AutoplayBot.Skill Skill, int Seed)> Plays { get; } =
        new[] { (AutoplayBot.Skill.Careful, CarefulPlays), (AutoplayBot.Skill.Sloppy, SloppyPlays), (AutoplayBot.Skill.Random, RandomPlays) }
            .SelectMany(s => Enumerable.Range(0, s.Item2).Select(play => (s.Item1, LabRun.Seed(SaveLoad.levelQuantity, s.Item1, play))))
            .ToArray();

    /// <summary>How many brushes the lab plays with: well above what a picture of this share should need, as the first chapter goes.</summary>
    public static int MostBrushes(double paintableShare)
    {
        var guess = 12 * paintableShare / 0.33 * (paintableShare >= PicturePlan.LargePictureShare ? 0.7 : 1);
        return Math.Clamp((int)Math.Ceiling(guess * 1.6), 10, 48);
    }

    /// <summary>The level the lab plays: the picture with <paramref name="mostBrushes"/> brushes and thresholds no play reaches.</summary>
    public static CatalogFile.LevelEntry Draft(string id, string name, string[] brushes, string[] atlases, int mostBrushes) => new()
    {
        levelNum = SaveLoad.levelQuantity,
        levelName = name,
        stencil = id,
        brushesNumber = mostBrushes,
        brushList = brushes,
        atlases = atlases,
        progressToComplete = LabRun.GoldOutOfReach,
        progressToGold = LabRun.GoldOutOfReach,
    };

    /// <summary>Runs the plays and tunes at the first of <paramref name="chapters"/> chapters' targets; <paramref name="progress"/> hears the share of plays done.</summary>
    public static ThresholdRule.Tuning Tune(IPlayer player, int mostBrushes, int chapters, Action<float>? progress = null)
    {
        var done = 0;
        var curves = player.Play(Plays, () => progress?.Invoke(Interlocked.Increment(ref done) / (float)Plays.Count));
        float[][] Of(AutoplayBot.Skill skill) => Plays.Select((p, i) => (p.Skill, Curve: curves[i])).Where(p => p.Skill == skill).Select(p => p.Curve).ToArray();
        return CurveTuner.Tune(Of(AutoplayBot.Skill.Careful), Of(AutoplayBot.Skill.Sloppy), Of(AutoplayBot.Skill.Random), mostBrushes,
            ThresholdRule.GoldTarget(0, chapters), ThresholdRule.SloppyWinTarget(0, chapters));
    }

    /// <summary>Plays on this host, one after the other: for a process that runs nothing else (a lab worker, a test).</summary>
    public sealed class Here(Host host, LevelCatalog catalog, SO_LevelInfo level) : IPlayer
    {
        public float[][] Play(IReadOnlyList<(AutoplayBot.Skill Skill, int Seed)> plays, Action onePlayed) =>
            plays.Select(play =>
            {
                var curve = new List<float>();
                LabRun.Play(host, catalog, level, play.Skill, play.Seed, curve.Add, Enough);
                onePlayed();
                return curve.ToArray();
            }).ToArray();
    }
}
