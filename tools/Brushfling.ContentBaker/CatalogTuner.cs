using System.Text.Json;
using Brushfling.ContentBaker.Catalog;
using Brushfling.Game.Content;
using Brushfling.Game.Play;

namespace Brushfling.ContentBaker;

/// <summary>
/// Moves each level's thresholds toward what the level lab measured, by one small step per lab run,
/// so a few rounds of lab and tune settle the catalog:
/// <list type="bullet">
/// <item>Gold: the careful bot should reach it in a share of plays that falls from 55% in the first
/// chapter to 30% in the last (<see cref="GoldTarget"/>). The gold threshold moves by
/// <see cref="GoldStep"/> times the gap between the careful gold rate and that target, over a quarter, capped at one step;
/// when the sloppy bot reaches gold more often than the target, that gap counts instead, so gold asks for care.</item>
/// <item>Completing: the careful bot should win at least 90% of plays. Below that the threshold
/// comes down one step; below 70% the level also gets one more brush. When the random bot wins
/// more than 5% of plays, the threshold goes up one step, so no level is won by flinging blindly.</item>
/// <item>Completing stays at least <see cref="CompleteBelowGold"/> under gold and never under 50%.</item>
/// </list>
/// </summary>
public sealed class CatalogTuner(string catalogPath, string labTablePath)
{
    public const double GoldStep = 0.05;
    public const double CompleteStep = 0.02;
    public const double CompleteBelowGold = 0.12;
    public const double MinWinRate = 0.9;
    public const double SpareBrushWinRate = 0.7;
    public const double RandomWinRate = 0.05;

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true, IncludeFields = true };

    /// <summary>The careful gold rate aimed at in a chapter, from the first (0) to the last.</summary>
    public static double GoldTarget(int chapter, int chapters) => 0.55 - 0.25 * chapter / Math.Max(1, chapters - 1);

    public int Run()
    {
        var catalog = JsonSerializer.Deserialize<CatalogDocument>(File.ReadAllText(catalogPath), ReadOptions)
                      ?? throw new InvalidDataException($"{catalogPath} is no level catalog");
        var table = File.ReadLines(labTablePath).Select(LabRun.Summary.Parse).OfType<LabRun.Summary>()
            .ToDictionary(row => (row.Level, row.Skill));
        var chapterOf = catalog.Chapters.SelectMany((chapter, c) => Enumerable.Repeat(c, chapter.LevelCount)).ToArray();

        var changed = 0;
        var levels = catalog.Levels.Select(level =>
        {
            var key = (level.LevelNum, AutoplayBot.Skill.Careful);
            if (!table.TryGetValue(key, out var careful)) return level;
            var sloppy = table.GetValueOrDefault((level.LevelNum, AutoplayBot.Skill.Sloppy));
            var random = table.GetValueOrDefault((level.LevelNum, AutoplayBot.Skill.Random));
            var tuned = Tune(level, careful, sloppy, random, GoldTarget(chapterOf[level.LevelNum], catalog.Chapters.Count));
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

    public static LevelEntry Tune(LevelEntry level, LabRun.Summary careful, LabRun.Summary? sloppy, LabRun.Summary? random, double goldTarget)
    {
        var goldGap = careful.GoldRate - goldTarget;
        if (sloppy is not null && sloppy.GoldRate - goldTarget > goldGap) goldGap = sloppy.GoldRate - goldTarget;
        var gold = level.ProgressToGold + Math.Clamp(goldGap / 0.25, -1, 1) * GoldStep;

        var complete = level.ProgressToComplete;
        var brushes = level.BrushesNumber;
        if (careful.WinRate < MinWinRate) complete -= CompleteStep;
        else if (random is not null && random.WinRate > RandomWinRate) complete += CompleteStep;
        if (careful.WinRate < SpareBrushWinRate) brushes++;

        gold = Math.Round(Math.Min(gold, 0.97), 2);
        complete = Math.Round(Math.Max(0.5, Math.Min(complete, gold - CompleteBelowGold)), 2);
        return level with { BrushesNumber = brushes, ProgressToComplete = complete, ProgressToGold = gold };
    }
}
