namespace Brushfling.Bench;

/// <summary>One launch of the window start-up benchmark: the first frame and, for the game, the menu taking touches, in ms from the start of the process, kept through <see cref="FiguresFolder"/>.</summary>
internal sealed record WindowStartupFigures(string Case, double FirstFrameMs, double? MenuMs)
{
    public const string FileName = "window-startup.jsonl";

    public static IReadOnlyList<WindowStartupFigures> ReadAll(string folder) => FiguresFolder.ReadAll<WindowStartupFigures>(folder, FileName);
}
