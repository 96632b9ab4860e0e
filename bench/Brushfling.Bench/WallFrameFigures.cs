using System.Globalization;
using System.Text;

namespace Brushfling.Bench;

/// <summary>
/// One frame of the wall gliding in the window (its time and what the main thread allocated in it),
/// or, with no time (-1), one timed glide's count of full collections; kept through <see cref="FiguresFolder"/>.
/// </summary>
internal sealed record WallFrameFigures(string Kind, double Ms, long AllocatedBytes, int FullCollections)
{
    public const string FileName = "wall-frames.jsonl";
    public const string Fresh = "a fresh wall, nothing won";
    public const string Won = "a wall with every level won";

    public static IReadOnlyList<WallFrameFigures> ReadAll(string folder) => FiguresFolder.ReadAll<WallFrameFigures>(folder, FileName);

    /// <summary>Each wall's median and 99th-percentile frame, the won wall's next to the fresh one's, with the allocation a frame and the full collections of its glides.</summary>
    public static string Markdown(IReadOnlyList<WallFrameFigures> figures)
    {
        if (figures.Count == 0) return "";
        var text = new StringBuilder()
            .AppendLine("| the wall gliding in the window (540 x 960), drawn and shown | median | 99th percentile | baseline (its 99th percentile) | ratio | allocated a frame | full collections | frames timed |")
            .AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- |");
        var freshTail = Percentile(Frames(figures, Fresh), 0.99);
        foreach (var kind in new[] { Fresh, Won })
        {
            var frames = Frames(figures, kind);
            if (frames.Count == 0) continue;
            var tail = Percentile(frames, 0.99);
            var baseline = kind == Won ? $"{Fresh}: {Figures.Milliseconds(freshTail)}" : "—";
            var ratio = kind == Won && freshTail > 0 ? Figures.Ratio(tail / freshTail) : "—";
            var allocated = (long)figures.Where(f => f.Kind == kind && f.Ms >= 0).Average(f => f.AllocatedBytes);
            var collections = figures.Where(f => f.Kind == kind && f.Ms < 0).Sum(f => f.FullCollections);
            text.AppendLine(CultureInfo.InvariantCulture, $"| {kind} | {Figures.Milliseconds(Figures.Median(frames)!.Value)} | {Figures.Milliseconds(tail)} | {baseline} | {ratio} | {Figures.Bytes(allocated)} | {collections} | {frames.Count} |");
        }
        return text.ToString();
    }

    private static List<double> Frames(IReadOnlyList<WallFrameFigures> figures, string kind) => figures.Where(f => f.Kind == kind && f.Ms >= 0).Select(f => f.Ms).ToList();

    /// <summary>The value below which the given share of the values lie (nearest rank); 0 for none.</summary>
    private static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
