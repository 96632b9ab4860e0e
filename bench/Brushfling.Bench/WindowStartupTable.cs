using System.Text;

namespace Brushfling.Bench;

/// <summary>
/// The window's start from the launches' own figures: the game's first frame next to a bare Raylib
/// window's, and the menu taking touches next to the game's first frame plus the start-up's own waits
/// (the intro, the sign-in answer, the fades: the game time of the headless start-up to the menu, from
/// the same run).
/// </summary>
internal static class WindowStartupTable
{
    public static string Markdown(IReadOnlyList<WindowStartupFigures> launches, IReadOnlyList<StartupFigures> headless)
    {
        if (launches.Count == 0) return "";
        var game = launches.Where(l => l.Case == WindowStartupBenchmarks.Game).ToList();
        var bare = Figures.Median(launches.Where(l => l.Case == WindowStartupBenchmarks.Bare).Select(l => l.FirstFrameMs));
        var first = Figures.Median(game.Select(l => l.FirstFrameMs));
        var menu = Figures.Median(game.Select(l => l.MenuMs).OfType<double>());
        var waits = Figures.Median(headless.Where(f => f.Case == nameof(StartupBenchmarks.NoCloud)).Select(f => f.GameSeconds * 1000));
        var text = new StringBuilder();
        text.AppendLine("| start-up in the window (540 x 960), from the process's start | median | baseline | ratio | launches |");
        text.AppendLine("| --- | --- | --- | --- | --- |");
        text.AppendLine(Row("the game's window: its first frame", first, "a bare Raylib window's first frame", bare, game.Count));
        text.AppendLine(Row("the menu takes touches", menu, $"the game's first frame + the start-up's own waits ({Shown(waits)})",
            first is { } f && waits is { } w ? f + w : null, game.Count));
        var release = launches.Where(l => l.Case == WindowStartupBenchmarks.Release).ToList();
        if (release.Count > 0)
        {
            var download = Figures.Median(release.Select(l => l.FirstFrameMs));
            text.AppendLine(Row($"the release's window (the Linux download): its first frame, {Spread(release)}", download,
                $"the game run from its build (dotnet Brushfling.dll), {Spread(game)}", first, release.Count));
            text.AppendLine(Row("the release's window: its first frame", download, "a bare Raylib window's first frame", bare, release.Count));
        }
        return text.ToString();
    }

    private static string Row(string what, double? figure, string baselineName, double? baseline, int count) => string.Join(" | ",
        $"| {what}", Shown(figure), $"{baselineName}: {Shown(baseline)}",
        figure is { } x && baseline is { } y && y > 0 ? Figures.Ratio(x / y) : "—", $"{count} |");

    private static string Shown(double? ms) => ms is { } m ? Figures.Milliseconds(m) : "—";

    /// <summary>The fastest and slowest of the launches' first frames.</summary>
    private static string Spread(IReadOnlyList<WindowStartupFigures> launches) =>
        $"{Figures.Milliseconds(launches.Min(l => l.FirstFrameMs))} to {Figures.Milliseconds(launches.Max(l => l.FirstFrameMs))}";

}
