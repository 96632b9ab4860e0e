namespace Brushfling.Bench;

/// <summary>The time of one frame of a kind, drawn and shown, kept through <see cref="FiguresFolder"/>.</summary>
internal sealed record FrameFigures(string Kind, double Ms)
{
    public const string FileName = "frames.jsonl";

    public static IReadOnlyList<FrameFigures> ReadAll(string folder) => FiguresFolder.ReadAll<FrameFigures>(folder, FileName);
}
