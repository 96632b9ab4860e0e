using Brushfling.Game.Content;
using Brushfling.Game.Play;

namespace Brushfling.Lab;

/// <summary>
/// The lab's picture: one row per level, top to bottom, and one panel per skill (careful, sloppy,
/// random, left to right). In a row the bar is the win rate, its gold part the gold rate, and the
/// black tick the mean final percent; the grey lines mark halves, the darker ones the chapters.
/// </summary>
internal static class LabChart
{
    private const int PanelWidth = 300;
    private const int Gap = 16;
    private const int RowHeight = 6;
    private const int Margin = 10;

    private static readonly byte[] Background = [255, 255, 255];
    private static readonly byte[] Half = [215, 215, 215];
    private static readonly byte[] Chapter = [120, 120, 120];
    private static readonly byte[] GoldBar = [235, 180, 30];
    private static readonly byte[] Tick = [0, 0, 0];

    private static readonly Dictionary<AutoplayBot.Skill, byte[]> SkillColours = new()
    {
        [AutoplayBot.Skill.Careful] = [50, 100, 200],
        [AutoplayBot.Skill.Sloppy] = [225, 120, 50],
        [AutoplayBot.Skill.Random] = [140, 140, 140],
    };

    public static void Write(string path, IReadOnlyList<LabRun.Summary> rows, IReadOnlyList<int> chapterStarts)
    {
        var levels = rows.Select(r => r.Level).Distinct().Order().ToArray();
        var skills = Enum.GetValues<AutoplayBot.Skill>();
        var width = Margin * 2 + skills.Length * PanelWidth + (skills.Length - 1) * Gap;
        var height = Margin * 2 + RowHeight + levels.Length * RowHeight;
        var rgb = new byte[width * height * 3];
        Fill(rgb, width, 0, 0, width, height, Background);

        for (var s = 0; s < skills.Length; s++)
        {
            var left = Margin + s * (PanelWidth + Gap);
            Fill(rgb, width, left, Margin, PanelWidth, RowHeight - 2, SkillColours[skills[s]]);
            var top = Margin + RowHeight;
            Fill(rgb, width, left + PanelWidth / 2, top, 1, levels.Length * RowHeight, Half);
            Fill(rgb, width, left + PanelWidth, top, 1, levels.Length * RowHeight, Half);
            for (var i = 0; i < levels.Length; i++)
            {
                var y = top + i * RowHeight;
                if (chapterStarts.Contains(levels[i])) Fill(rgb, width, left, y, PanelWidth, 1, Chapter);
                if (rows.FirstOrDefault(r => r.Level == levels[i] && r.Skill == skills[s]) is not { } row) continue;
                var gold = (int)Math.Round(row.GoldRate * PanelWidth);
                var won = (int)Math.Round(row.WinRate * PanelWidth);
                Fill(rgb, width, left, y + 1, gold, RowHeight - 2, GoldBar);
                Fill(rgb, width, left + gold, y + 1, won - gold, RowHeight - 2, SkillColours[skills[s]]);
                Fill(rgb, width, left + (int)Math.Round(Math.Clamp(row.MeanPercent, 0, 1) * (PanelWidth - 1)), y, 1, RowHeight, Tick);
            }
        }
        PngFile.Write(path, width, height, rgb);
    }

    private static void Fill(byte[] rgb, int width, int x, int y, int w, int h, byte[] colour)
    {
        for (var row = y; row < y + h; row++)
            for (var column = x; column < x + w; column++)
                colour.CopyTo(rgb, (row * width + column) * 3);
    }
}
