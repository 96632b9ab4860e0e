using System.Globalization;
using Brushfling.Engine;
using Brushfling.Game.Autoplay;
using Brushfling.Game.Lab;
using SkiaSharp;

namespace Brushfling.Lab;

/// <summary>
/// The lab's picture: one row per level, top to bottom, and one panel per skill (careful, sloppy,
/// random, left to right). In a row the bar is the win rate in the skill's colour, its gold part the
/// gold rate, and the black tick the mean final percent. The left margin names the chapters and numbers
/// the levels; the column on the right holds each chapter's mean careful gold rate and mean sloppy win
/// rate, the two figures that should fall from chapter to chapter as the game gets harder.
/// </summary>
public static class LabChart
{
    /// <summary>A chapter of the catalog and the number of its first level.</summary>
    public sealed record Chapter(string Name, int FirstLevel);

    /// <summary>The rows of one chapter that the table has levels of.</summary>
    private sealed record Band(string Name, int FirstRow, int Rows);

    private const int Margin = 16;
    private const int LabelWidth = 150;
    private const int NumberWidth = 28;
    private const int PanelWidth = 270;
    private const int PanelGap = 30;
    private const int SummaryColumn = 78;
    private const int RowHeight = 6;
    private const int BarHeight = 4;
    private const int PlotTop = 96;
    private const int AxisHeight = 34;
    private const int PlotLeft = Margin + LabelWidth;

    private static readonly SKColor Ink = new(33, 37, 41);
    private static readonly SKColor Muted = new(105, 112, 120);
    private static readonly SKColor Grid = new(222, 226, 230);
    private static readonly SKColor ChapterLine = new(120, 126, 134);
    private static readonly SKColor GoldBar = new(236, 176, 24);

    private static readonly Dictionary<AutoplayBot.Skill, SKColor> SkillColours = new()
    {
        [AutoplayBot.Skill.Careful] = new(44, 98, 196),
        [AutoplayBot.Skill.Sloppy] = new(32, 148, 136),
        [AutoplayBot.Skill.Random] = new(150, 156, 164),
    };

    public static void Write(string path, IReadOnlyList<LabRun.Summary> rows, IReadOnlyList<Chapter> chapters)
    {
        var levels = rows.Select(r => r.Level).Distinct().Order().ToArray();
        var bands = Bands(levels, chapters);
        var skills = Enum.GetValues<AutoplayBot.Skill>();
        var summaryLeft = PanelLeft(skills.Length);
        var plotBottom = PlotTop + levels.Length * RowHeight;
        using var bitmap = new SKBitmap(summaryLeft + 2 * SummaryColumn + Margin, plotBottom + AxisHeight);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var typeface = GameTypeface();

        var plays = rows.Select(r => r.Plays).DefaultIfEmpty().Max();
        DrawText(canvas, $"Level lab: {plays} plays per level and skill", Margin, 30, typeface, 19, Ink);
        if (levels.Length > 0)
            DrawText(canvas, $"{levels.Length} levels, {levels[0]} to {levels[^1]}", bitmap.Width - Margin, 30, typeface, 12, Muted, SKTextAlign.Right);
        DrawLegend(canvas, typeface, skills, 56);

        for (var s = 0; s < skills.Length; s++)
            DrawPanel(canvas, typeface, PanelLeft(s), skills[s], levels, rows.Where(r => r.Skill == skills[s]).ToArray(), plotBottom);
        DrawMargin(canvas, typeface, levels, bands, summaryLeft);
        DrawChapterMeans(canvas, typeface, summaryLeft, levels, bands, rows);

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static int PanelLeft(int panel) => PlotLeft + panel * (PanelWidth + PanelGap);

    private static int RowTop(int row) => PlotTop + row * RowHeight;

    /// <summary>Splits the rows by chapter; a table that starts inside a chapter still names it on its first row.</summary>
    private static List<Band> Bands(int[] levels, IReadOnlyList<Chapter> chapters)
    {
        var bands = new List<Band>();
        for (var row = 0; row < levels.Length; row++)
        {
            var name = chapters.LastOrDefault(c => c.FirstLevel <= levels[row])?.Name ?? "";
            if (bands.Count > 0 && bands[^1].Name == name) bands[^1] = bands[^1] with { Rows = bands[^1].Rows + 1 };
            else bands.Add(new Band(name, row, 1));
        }
        return bands;
    }

    private static SKTypeface GameTypeface()
    {
        var path = Path.Combine(Folders.DefaultContentPath(), "fonts", "Comfortaa-Bold.ttf");
        return (File.Exists(path) ? SKTypeface.FromFile(path) : null) ?? SKTypeface.Default;
    }

    private static void DrawLegend(SKCanvas canvas, SKTypeface typeface, AutoplayBot.Skill[] skills, int baseline)
    {
        var x = (float)Margin;
        var top = baseline - 8;
        foreach (var skill in skills)
        {
            FillRect(canvas, x, top, 10, 8, SkillColours[skill]);
            x += 12;
        }
        x = DrawText(canvas, "win rate, in the skill's colour", x + 4, baseline, typeface, 11, Ink) + 20;
        FillRect(canvas, x, top, 16, 8, GoldBar);
        x = DrawText(canvas, "gold rate", x + 22, baseline, typeface, 11, Ink) + 20;
        FillRect(canvas, x + 4, top - 2, 1, 12, SKColors.Black);
        x = DrawText(canvas, "mean final percent", x + 12, baseline, typeface, 11, Ink) + 20;
        FillRect(canvas, x, top + 4, 16, 1, ChapterLine);
        DrawText(canvas, "chapter start", x + 22, baseline, typeface, 11, Ink);
    }

    private static void DrawPanel(SKCanvas canvas, SKTypeface typeface, int left, AutoplayBot.Skill skill, int[] levels, LabRun.Summary[] rows, int plotBottom)
    {
        var colour = SkillColours[skill];
        DrawText(canvas, LabRun.SkillName(skill), left, PlotTop - 10, typeface, 14, skill == AutoplayBot.Skill.Random ? Muted : colour);
        if (rows.Length > 0)
            DrawText(canvas, $"wins {Percent(rows.Average(r => r.WinRate))}, gold {Percent(rows.Average(r => r.GoldRate))}",
                left + PanelWidth, PlotTop - 10, typeface, 10, Muted, SKTextAlign.Right);

        for (var quarter = 0; quarter <= 4; quarter++)
            FillRect(canvas, left + quarter * (PanelWidth - 1) / 4, PlotTop, 1, plotBottom - PlotTop, Grid);
        for (var i = 0; i < levels.Length; i++)
        {
            if (rows.FirstOrDefault(r => r.Level == levels[i]) is not { } row) continue;
            var y = RowTop(i) + (RowHeight - BarHeight) / 2;
            var gold = (int)Math.Round(row.GoldRate * PanelWidth);
            var won = (int)Math.Round(row.WinRate * PanelWidth);
            FillRect(canvas, left, y, gold, BarHeight, GoldBar);
            FillRect(canvas, left + gold, y, won - gold, BarHeight, colour);
            FillRect(canvas, left + (int)Math.Round(Math.Clamp(row.MeanPercent, 0, 1) * (PanelWidth - 1)), RowTop(i), 1, RowHeight, SKColors.Black);
        }

        FillRect(canvas, left, plotBottom, PanelWidth, 1, Muted);
        foreach (var half in new[] { 0, 1, 2 })
        {
            var x = left + half * (PanelWidth - 1) / 2;
            FillRect(canvas, x, plotBottom, 1, 4, Muted);
            DrawText(canvas, $"{half * 50} %", x + 0.5f, plotBottom + 16, typeface, 10, Ink, SKTextAlign.Center);
        }
    }

    /// <summary>Chapter names at their first row, with a line across the chart, and level numbers every ten levels and at chapter starts.</summary>
    private static void DrawMargin(SKCanvas canvas, SKTypeface typeface, int[] levels, List<Band> bands, int summaryLeft)
    {
        foreach (var band in bands)
        {
            var top = RowTop(band.FirstRow);
            // the line breaks where the level numbers stand, so it never cuts through one
            FillRect(canvas, Margin, top, LabelWidth - NumberWidth, 1, ChapterLine);
            FillRect(canvas, PlotLeft, top, summaryLeft + 2 * SummaryColumn - PlotLeft, 1, ChapterLine);
            DrawText(canvas, band.Name, Margin, top + 12, typeface, 11, Ink);
        }
        var starts = bands.Select(b => b.FirstRow).ToHashSet();
        for (var row = 0; row < levels.Length; row++)
            if (levels[row] % 10 == 0 || starts.Contains(row))
                DrawText(canvas, levels[row].ToString(CultureInfo.InvariantCulture), PlotLeft - 6, RowTop(row) + RowHeight / 2f + 3, typeface, 8.5f, Muted, SKTextAlign.Right);
    }

    /// <summary>Per chapter, the careful gold rate and the sloppy win rate as numbers over faint bars, so a harder chapter reads as a shorter bar.</summary>
    private static void DrawChapterMeans(SKCanvas canvas, SKTypeface typeface, int left, int[] levels, List<Band> bands, IReadOnlyList<LabRun.Summary> rows)
    {
        var columns = new (AutoplayBot.Skill Skill, string Heading, Func<LabRun.Summary, double> Rate)[]
        {
            (AutoplayBot.Skill.Careful, "careful gold", r => r.GoldRate),
            (AutoplayBot.Skill.Sloppy, "sloppy win", r => r.WinRate),
        };
        DrawText(canvas, "chapter means", left, PlotTop - 28, typeface, 11, Ink);
        for (var c = 0; c < columns.Length; c++)
        {
            var (skill, heading, rate) = columns[c];
            var x = left + c * SummaryColumn;
            DrawText(canvas, heading, x, PlotTop - 10, typeface, 10, SkillColours[skill]);
            foreach (var band in bands)
            {
                var inBand = levels.Skip(band.FirstRow).Take(band.Rows).ToHashSet();
                var rates = rows.Where(r => r.Skill == skill && inBand.Contains(r.Level)).Select(rate).ToArray();
                var middle = RowTop(band.FirstRow) + band.Rows * RowHeight / 2f;
                if (rates.Length == 0)
                {
                    DrawText(canvas, "-", x, middle + 4, typeface, 11, Muted);
                    continue;
                }
                var mean = rates.Average();
                var barWidth = SummaryColumn - 12;
                var barHeight = Math.Min(14, band.Rows * RowHeight - 2);
                FillRect(canvas, x, middle - barHeight / 2f, barWidth, barHeight, SkillColours[skill].WithAlpha(28));
                FillRect(canvas, x, middle - barHeight / 2f, (int)Math.Round(mean * barWidth), barHeight, SkillColours[skill].WithAlpha(90));
                DrawText(canvas, Percent(mean), x + 4, middle + 4, typeface, 11, Ink);
            }
        }
    }

    private static string Percent(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:0} %");

    private static void FillRect(SKCanvas canvas, float x, float y, float width, float height, SKColor colour)
    {
        if (width <= 0 || height <= 0) return;
        using var paint = new SKPaint { Color = colour, IsAntialias = false };
        canvas.DrawRect(x, y, width, height, paint);
    }

    /// <summary>Draws a line of text; returns where it ends on the right when it is drawn left-aligned.</summary>
    private static float DrawText(SKCanvas canvas, string text, float x, float baseline, SKTypeface typeface, float size, SKColor colour, SKTextAlign align = SKTextAlign.Left)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = new SKPaint { Color = colour, IsAntialias = true };
        canvas.DrawText(text, x, baseline, align, font, paint);
        return x + font.MeasureText(text);
    }
}
