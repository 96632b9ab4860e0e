using System.Text.Json;
using Brushfling.ContentBaker.Catalog;
using Brushfling.Game.Content;
using Brushfling.Game.Play;

namespace Brushfling.ContentBaker;

/// <summary>
/// Sets each level's thresholds from what the level lab measured with every brush thrown
/// (`--lab --every-brush`, whose table of every play, lab-plays.csv, lies beside the lab.csv it is
/// given). A share r of a skill's plays reaches a threshold t when a share r of their final percents
/// is t or more, so the threshold that r of the plays reach is read straight off the sorted percents
/// (<see cref="ReachedBy"/>, <see cref="NearestTo"/>).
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
/// </summary>
public sealed class CatalogTuner(string catalogPath, string labTablePath)
{
    public const double HighestGold = 0.97;
    public const double CompleteBelowGold = 0.12;
    public const double MinWinRate = 0.9;
    public const double SpareBrushWinRate = 0.7;
    public const double RandomWinRate = 0.05;
    public const double EasyMargin = 0.2;
    public const int FewestBrushes = 4;

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true, IncludeFields = true };

    /// <summary>The careful gold rate aimed at in a chapter, from the first (0) to the last.</summary>
    public static double GoldTarget(int chapter, int chapters) => 0.55 - 0.25 * chapter / Math.Max(1, chapters - 1);

    /// <summary>The sloppy win rate aimed at in a chapter, from the first (0) to the last.</summary>
    public static double SloppyWinTarget(int chapter, int chapters) => 0.95 - 0.25 * chapter / Math.Max(1, chapters - 1);

    /// <summary>The highest threshold, to the hundredth, that at least <paramref name="share"/> of the plays reach.</summary>
    public static double ReachedBy(IReadOnlyList<LabRun.Outcome> plays, double share)
    {
        var percents = plays.Select(p => (double)p.Percent).Order().ToArray();
        var needed = Math.Clamp((int)Math.Ceiling(share * percents.Length - 1e-9), 1, percents.Length);
        return Math.Floor(percents[percents.Length - needed] * 100) / 100;
    }

    /// <summary>
    /// The threshold, to the hundredth, that a share of the plays nearest to <paramref name="share"/>
    /// reaches; of two as near, the higher. A careful bot's percents lie close together, so the
    /// hundredth below the one <see cref="ReachedBy"/> gives can be reached by many more plays.
    /// </summary>
    public static double NearestTo(IReadOnlyList<LabRun.Outcome> plays, double share)
    {
        var best = ReachedBy(plays, share);
        var bestOff = Math.Abs(Reaching(plays, best) - share);
        for (var threshold = best + 0.01; threshold <= 1; threshold += 0.01)
        {
            var off = Math.Abs(Reaching(plays, threshold) - share);
            if (off > bestOff + 1e-9) break;
            (best, bestOff) = (Math.Round(threshold, 2), off);
        }
        return best;
    }

    /// <summary>The share of the plays whose final percent reaches the threshold.</summary>
    public static double Reaching(IReadOnlyList<LabRun.Outcome> plays, double threshold) =>
        plays.Count(p => p.Percent >= threshold - 1e-6) / (double)plays.Count;

    public int Run()
    {
        var catalog = JsonSerializer.Deserialize<CatalogDocument>(File.ReadAllText(catalogPath), ReadOptions)
                      ?? throw new InvalidDataException($"{catalogPath} is no level catalog");
        var playsPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(labTablePath))!, LabRun.PlaysTableName);
        if (!File.Exists(playsPath))
        {
            Console.Error.WriteLine($"The lab's table of every play, {playsPath}, is missing; run the lab with --every-brush.");
            return 2;
        }
        var plays = File.ReadLines(playsPath).Select(LabRun.ParsePlayLine).OfType<(int Level, AutoplayBot.Skill Skill, LabRun.Outcome Outcome)>()
            .GroupBy(p => (p.Level, p.Skill))
            .ToDictionary(g => g.Key, g => (IReadOnlyList<LabRun.Outcome>)g.Select(p => p.Outcome).ToArray());
        if (plays.Values.Any(outcomes => outcomes.Any(p => p.Gold)))
        {
            Console.Error.WriteLine($"Plays in {playsPath} ended at gold, so their percents are not all the bot could reach; run the lab with --every-brush.");
            return 2;
        }
        var chapterOf = catalog.Chapters.SelectMany((chapter, c) => Enumerable.Repeat(c, chapter.LevelCount)).ToArray();

        var changed = 0;
        var levels = catalog.Levels.Select(level =>
        {
            IReadOnlyList<LabRun.Outcome>? Of(AutoplayBot.Skill skill) => plays.GetValueOrDefault((level.LevelNum, skill));
            if (Of(AutoplayBot.Skill.Careful) is not { Count: > 0 } careful || Of(AutoplayBot.Skill.Sloppy) is not { Count: > 0 } sloppy ||
                Of(AutoplayBot.Skill.Random) is not { Count: > 0 } random)
                return level;
            var chapter = chapterOf[level.LevelNum];
            var tuned = Tune(level, careful, sloppy, random,
                GoldTarget(chapter, catalog.Chapters.Count), SloppyWinTarget(chapter, catalog.Chapters.Count));
            if (tuned != level)
            {
                changed++;
                Console.WriteLine($"{level.LevelNum,3} {level.LevelName,-20} brushes {level.BrushesNumber}->{tuned.BrushesNumber}  " +
                                  $"complete {level.ProgressToComplete:0.00}->{tuned.ProgressToComplete:0.00}  gold {level.ProgressToGold:0.00}->{tuned.ProgressToGold:0.00}");
            }
            return tuned;
        }).ToArray();
        CatalogWriter.Write(catalogPath, catalog with { Levels = levels });
        Console.WriteLine($"{changed} of {levels.Length} levels changed in {catalogPath}");
        return 0;
    }

    public static LevelEntry Tune(LevelEntry level, IReadOnlyList<LabRun.Outcome> careful, IReadOnlyList<LabRun.Outcome> sloppy,
        IReadOnlyList<LabRun.Outcome> random, double goldTarget, double sloppyWinTarget)
    {
        var gold = Math.Max(NearestTo(careful, goldTarget), ReachedBy(sloppy, goldTarget) + 0.01);
        gold = Math.Round(Math.Min(gold, HighestGold), 2);

        var complete = Math.Min(NearestTo(sloppy, sloppyWinTarget), ReachedBy(careful, MinWinRate));
        complete = Math.Max(complete, ReachedBy(random, RandomWinRate) + 0.01);
        var highestComplete = Math.Round(gold - CompleteBelowGold, 2);
        complete = Math.Round(Math.Max(0.5, Math.Min(complete, highestComplete)), 2);

        var brushes = level.BrushesNumber;
        var tooEasy = Reaching(careful, HighestGold) - goldTarget > EasyMargin ||
                      (complete >= highestComplete && Reaching(sloppy, complete) - sloppyWinTarget > EasyMargin);
        if (Reaching(careful, complete) < SpareBrushWinRate) brushes++;
        else if (tooEasy && brushes > FewestBrushes) brushes--;
        return level with { BrushesNumber = brushes, ProgressToComplete = complete, ProgressToGold = gold };
    }
}
