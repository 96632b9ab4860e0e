/*
 * Writes two fixed-width text tables for a bake: one row per level in the order given, then one
 * row per chapter that narrows the same designs down to lowest-highest ranges.
 */
using System.Globalization;
namespace Brushfling.ContentBaker;

/// <summary>The table a bake prints: every level's tuning and the ranges per chapter.</summary>
public static class DesignReport
{
    public static void Print(TextWriter output, IReadOnlyList<LevelDesign> designs, IReadOnlyList<ChapterPlan> chapters)
    {
        // The widths here repeat those of the row below, so change both together; a value wider
        // than its column is not cut but pushes the rest of its row right.
        output.WriteLine($"{"lvl",3} {"name",-16} {"share",5} {"brushes",-34} {"n",3} {"+",1} {"mean",5} {"q1",5} {"min",5} {"done",5} {"gold",5}");
        foreach (var d in designs)
        {
            var e = d.Entry;
            output.WriteLine($"{e.LevelNum,3} {e.LevelName,-16} {d.PaintableShare,5:F2} {string.Join(",", e.BrushList),-34} " +
                $"{e.BrushesNumber,3} {e.AdditionalBrushesNumber,1} {d.MeanCoverage,5:F3} {d.LowCoverage,5:F3} {d.WorstCoverage,5:F3} " +
                $"{e.ProgressToComplete,5:F2} {e.ProgressToGold,5:F2}");
        }

        output.WriteLine();
        output.WriteLine($"{"chapter",-18} {"levels",6} {"brushes",8} {"complete",10} {"gold",10} {"careful mean",13}");
        for (var c = 0; c < chapters.Count; c++)
        {
            // A design stores its chapter as a position, so the chapter list must keep the order
            // the designs were made with. A chapter without designs makes Range throw, after the
            // level table is already written.
            var inChapter = designs.Where(d => d.Chapter == c).ToArray();
            output.WriteLine($"{chapters[c].Name,-18} {inChapter.Length,6} " +
                $"{Range(inChapter.Select(d => (double)d.Entry.BrushesNumber), "F0"),8} " +
                $"{Range(inChapter.Select(d => d.Entry.ProgressToComplete), "F2"),10} " +
                $"{Range(inChapter.Select(d => d.Entry.ProgressToGold), "F2"),10} " +
                $"{Range(inChapter.Select(d => d.MeanCoverage), "F2"),13}");
        }
    }

    /// <summary>
    /// Counts 18, 25 and 21 with "F0" give "18-25"; a single 18 gives "18-18". Min and Max throw on
    /// an empty sequence.
    /// </summary>
    private static string Range(IEnumerable<double> values, string format)
    {
        var all = values.ToArray();
        return $"{all.Min().ToString(format, CultureInfo.InvariantCulture)}-{all.Max().ToString(format, CultureInfo.InvariantCulture)}";
    }
}
