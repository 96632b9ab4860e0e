using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Progress;

namespace Brushfling.Bench;

/// <summary>
/// The window's start, each launch a process of its own as a player's is (run under xvfb-run): a bare
/// Raylib window from launch to its first frame, the least a window can do, then the game from launch
/// to its window's first frame and on to the menu taking touches. Each round launches both, one after
/// the other, so both meet the same load of the machine; every launch's figures go to the summary.
/// The game starts from a fresh copy of a data folder that an earlier launch left (its settings, its
/// install record) with the progress of a player past the tutorial, so it opens the menu. On Linux each
/// round also launches the player's download of the same code (the release script's Linux archive,
/// made once before the rounds: single file, trimmed, ready to run) to its first frame.
/// </summary>
[InvocationCount(1), WarmupCount(1), IterationCount(8)]
public class WindowStartupBenchmarks
{
    public const string FirstFrameLine = "The window showed its first frame";
    public const string MenuLine = "The menu took touches";
    public const string Bare = "bare";
    public const string Game = "game";
    public const string Release = "release";

    private readonly List<WindowStartupFigures> figures = new();
    private string earlier = "";
    private string dataDir = "";
    private string? release;

    /// <summary>An earlier launch, untimed, on the progress of a player past the tutorial, until its menu took touches.</summary>
    [GlobalSetup]
    public void EarlierLaunch()
    {
        earlier = Directory.CreateTempSubdirectory("brushfling-bench-window-").FullName;
        var store = new KeyValueStore(Path.Combine(earlier, "store.json"));
        store.SetString(SaveLoad.saveDataName, StartupLaunch.Progress(0));
        store.Save();
        using var game = new LaunchedProcess("Brushfling.dll", ["--verbose", "--data-dir", earlier], MenuLine);
        game.WaitFor(MenuLine);
        release = OperatingSystem.IsLinux() ? ReleaseDownload.Make() : null;
    }

    [IterationSetup]
    public void FreshDataFolder()
    {
        dataDir = Directory.CreateTempSubdirectory("brushfling-bench-window-").FullName;
        foreach (var file in Directory.GetFiles(earlier)) File.Copy(file, Path.Combine(dataDir, Path.GetFileName(file)));
    }

    [IterationCleanup]
    public void RemoveDataFolder() => Directory.Delete(dataDir, recursive: true);

    [GlobalCleanup]
    public void Keep()
    {
        FiguresFolder.Append(WindowStartupFigures.FileName, figures);
        Directory.Delete(earlier, recursive: true);
        if (release is not null) Directory.Delete(ReleaseDownload.FolderOf(release), recursive: true);
    }

    [Benchmark(Description = "a bare Raylib window, then the game, launch to the menu taking touches")]
    public void Round()
    {
        using (var bare = new LaunchedProcess("Brushfling.BareWindow.dll", [], FirstFrameLine))
            figures.Add(new WindowStartupFigures(Bare, bare.WaitFor(FirstFrameLine), null));
        using (var game = new LaunchedProcess("Brushfling.dll", ["--verbose", "--data-dir", dataDir], FirstFrameLine, MenuLine))
            figures.Add(new WindowStartupFigures(Game, game.WaitFor(FirstFrameLine), game.WaitFor(MenuLine)));
        if (release is null) return;
        using var download = LaunchedProcess.Executable(release, ["--verbose", "--data-dir", dataDir], FirstFrameLine);
        figures.Add(new WindowStartupFigures(Release, download.WaitFor(FirstFrameLine), null));
    }
}
