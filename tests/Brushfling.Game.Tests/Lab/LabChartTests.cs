/*
 * Draws a chart from a short hand-made table with gaps in it and checks the saved picture.
 */
using Brushfling.Game.Autoplay;
using Brushfling.Game.Lab;
using Brushfling.Lab;
using SkiaSharp;

namespace Brushfling.Game.Tests.Lab;

public sealed class LabChartTests
{
    [Fact]
    public void A_partial_table_still_gets_its_chart()
    {
        // a range that starts inside a chapter, and a level whose sloppy worker failed: a lab run with failures still draws
        var rows = new[]
        {
            new LabRun.Summary(14, AutoplayBot.Skill.Careful, 2, 1, 0.5, 0.93, 10),
            new LabRun.Summary(14, AutoplayBot.Skill.Sloppy, 2, 1, 0, 0.86, 12),
            new LabRun.Summary(15, AutoplayBot.Skill.Random, 2, 0, 0, 0.3, 12),
            new LabRun.Summary(16, AutoplayBot.Skill.Careful, 2, 0.5, 0, 0.88, 12),
        };
        // The number is the level a chapter starts at: rows 14 and 15 lie in the first chapter and
        // 16 opens the second, so the chart crosses a boundary.
        var chapters = new[] { new LabChart.Chapter("Animals", 0), new LabChart.Chapter("Fruit & Food", 16) };
        var folder = Directory.CreateTempSubdirectory("lab-chart");
        try
        {
            var path = Path.Combine(folder.FullName, "lab.png");
            LabChart.Write(path, rows, chapters);

            using var chart = SKBitmap.Decode(path);
            Assert.NotNull(chart);
            // An empty white sheet would decode just as well, so a pixel of another colour is the
            // sign that something was drawn.
            Assert.Contains(chart.Pixels, pixel => pixel != SKColors.White);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
