/*
 * Turns the timed frames into a Markdown table with one line per entry of Rows. Frames are matched
 * to a row by comparing their Kind with the constants here, and both the row's figure and its
 * baseline are medians over the matching frames.
 */
using System.Text;

namespace Brushfling.Bench;

/// <summary>The window's frames by kind: the median of each next to the median of its baseline, both timed in the same rounds.</summary>
internal static class FrameTable
{
    /// <summary>
    /// Frames must be recorded with exactly these texts: a kind that differs by one character
    /// matches no row and drops out of the table.
    /// </summary>
    public const string Probe = "probe: twenty lit, textured cubes before a wall";
    public const string Idle = "idle gameplay frame";
    public const string TwoSurfaces = "idle, the canvas and the stencil drawn as two surfaces (as before the one picture)";
    public const string Aiming = "frame while aiming";
    public const string Flight = "frame while a brush flies";
    public const string Hit = "frame of the hit";

    /// <summary>
    /// Idle is both a row of its own, against the probe, and the baseline of the rows for aiming,
    /// flight and hit.
    /// </summary>
    private static readonly (string Kind, string Baseline)[] Rows = [(Idle, Probe), (TwoSurfaces, Probe), (Aiming, Idle), (Flight, Idle), (Hit, Idle)];

    public static string Markdown(IReadOnlyList<FrameFigures> frames)
    {
        // With no frames the result is empty text, not a table of dashes.
        if (frames.Count == 0) return "";
        var text = new StringBuilder();
        text.AppendLine("| frame of level 0 in the window (540 x 960), drawn and shown | median | baseline | ratio | frames timed |");
        text.AppendLine("| --- | --- | --- | --- | --- |");
        foreach (var (kind, baseline) in Rows)
        {
            var figure = Median(frames, kind);
            var under = Median(frames, baseline);
            // A kind without frames has a null median and shows a dash. The ratio needs both
            // medians and a baseline above zero: 12 ms over 8 ms gives 1.50. The last column
            // counts the row's own frames, not the baseline's.
            text.AppendLine(string.Join(" | ",
                $"| {kind}",
                figure is { } f ? Figures.Milliseconds(f) : "—",
                $"{baseline}: {(under is { } b ? Figures.Milliseconds(b) : "—")}",
                figure is { } x && under is { } y && y > 0 ? Figures.Ratio(x / y) : "—",
                $"{frames.Count(f => f.Kind == kind)} |"));
        }
        return text.ToString();
    }

    private static double? Median(IReadOnlyList<FrameFigures> frames, string kind) => Figures.Median(frames.Where(f => f.Kind == kind).Select(f => f.Ms));
}
