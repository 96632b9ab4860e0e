namespace Brushfling.Bench;

/// <summary>
/// What one launch of the start-up benchmark saw besides its wall time, kept through
/// <see cref="FiguresFolder"/>. <see cref="Launch"/> counts the launches of the process: 0 is the cold one.
/// </summary>
internal sealed record StartupFigures(string Case, int Launch, double WallMs, double GameSeconds, double? LongestReadFrameMs, double LongestFrameMs)
{
    public const string FileName = "startup.jsonl";

    public void Append() => FiguresFolder.Append(FileName, [this]);

    public static IReadOnlyList<StartupFigures> ReadAll(string folder) => FiguresFolder.ReadAll<StartupFigures>(folder, FileName);
}
