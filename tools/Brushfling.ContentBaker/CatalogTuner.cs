/*
 * Re-tunes an existing level catalog from measured bot plays. Run reads the catalog and the table
 * of plays, groups the outcomes by level and skill, and passes each level that has plays at all
 * three skills to Tune, which leaves the arithmetic to ThresholdRule. The result replaces the
 * catalog it was read from; both early returns with code 2 come before that write, so they leave
 * it untouched.
 */
using System.Text.Json;
using Brushfling.ContentBaker.Catalog;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Lab;
using Brushfling.LevelKit;

namespace Brushfling.ContentBaker;

/// <summary>
/// Tunes the catalog from what the level lab measured with every brush thrown (`--lab --every-brush`,
/// whose table of every play, lab-plays.csv, lies beside the lab.csv it is given), level by level with
/// the rule the game also tunes the player's pictures with (<see cref="ThresholdRule"/>), at each
/// level's chapter's targets.
/// </summary>
public sealed class CatalogTuner(string catalogPath, string labTablePath)
{
    /// <summary>
    /// CatalogWriter writes camelCase names while the records' properties are PascalCase, so
    /// matching has to ignore case.
    /// </summary>
    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true, IncludeFields = true };

    public int Run()
    {
        var catalog = JsonSerializer.Deserialize<CatalogDocument>(File.ReadAllText(catalogPath), ReadOptions)
                      ?? throw new InvalidDataException($"{catalogPath} is no level catalog");
        // Only the folder of the given lab table is used; the table itself is not opened here.
        var playsPath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(labTablePath))!, LabRun.PlaysTableName);
        if (!File.Exists(playsPath))
        {
            Console.Error.WriteLine($"The lab's table of every play, {playsPath}, is missing; run the lab with --every-brush.");
            return 2;
        }
        // OfType drops the lines for which ParsePlayLine gives null, so only parsed plays are
        // grouped.
        var plays = File.ReadLines(playsPath).Select(LabRun.ParsePlayLine).OfType<(int Level, AutoplayBot.Skill Skill, LabRun.Outcome Outcome)>()
            .GroupBy(p => (p.Level, p.Skill))
            .ToDictionary(g => g.Key, g => (IReadOnlyList<LabRun.Outcome>)g.Select(p => p.Outcome).ToArray());
        // A single play that ended at gold refuses the whole table, whichever level it belongs to.
        if (plays.Values.Any(outcomes => outcomes.Any(p => p.Gold)))
        {
            Console.Error.WriteLine($"Plays in {playsPath} ended at gold, so their percents are not all the bot could reach; run the lab with --every-brush.");
            return 2;
        }
        // Maps level number to chapter index, counting both from 0: with chapters of 16 and 10
        // levels, entries 0 to 15 hold 0 and 16 to 25 hold 1. Level numbers must therefore run on
        // across chapters in catalog order.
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
                ThresholdRule.GoldTarget(chapter, catalog.Chapters.Count), ThresholdRule.SloppyWinTarget(chapter, catalog.Chapters.Count));
            // Record equality compares lists by reference, which works here because Tune's copy
            // keeps the same list objects; only the three tuned numbers can make a difference.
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
        static float[] Percents(IReadOnlyList<LabRun.Outcome> plays) => plays.Select(p => p.Percent).ToArray();
        var tuned = ThresholdRule.Tune(level.BrushesNumber, Percents(careful), Percents(sloppy), Percents(random), goldTarget, sloppyWinTarget);
        return level with { BrushesNumber = tuned.Brushes, ProgressToComplete = tuned.Complete, ProgressToGold = tuned.Gold };
    }
}
