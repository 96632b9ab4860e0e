using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game;
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Services;

namespace Brushfling.Bench;

/// <summary>
/// The bot playing in the real window (run under xvfb-run) at the game's size and cap of 60 frames a
/// second, as a player's launch runs: from the start-up through the menu into level after level, for
/// 45 s. Each frame's time is the time from its start to the next frame's, what the player sees; a
/// frame counts as the scene change's while a scene loads behind the black screen, up to and with
/// the frame the next scene comes in. Beside it, a bare Raylib window clears and shows frames at the
/// same cap for as long, in a process of its own: what the machine's load alone does to frame times.
/// </summary>
[InvocationCount(1), WarmupCount(0), IterationCount(1)]
public class WindowAutoplayBenchmarks
{
    public const double PlaySeconds = 45;
    public const double LongFrameMs = 20;

    private readonly List<AutoplayFigures> figures = new();

    [GlobalCleanup]
    public void Keep() => FiguresFolder.Append(AutoplayFigures.FileName, figures);

    [Benchmark(Description = "a 45 s autoplay in the window, then a bare window as long")]
    public void Round()
    {
        figures.Add(Play());
        using var bare = new LaunchedProcess("Brushfling.BareWindow.dll", [$"{PlaySeconds}"], BareWindowLines.Frames);
        var line = bare.LineOf(BareWindowLines.Frames);
        bare.WaitForExit();
        figures.Add(BareWindowLines.Figures(line));
    }

    private static AutoplayFigures Play()
    {
        Log.ToConsole = false;
        var data = WallProgress.Folder(won: false);
        using var window = new RaylibBackend(new RaylibBackendOptions(540, 960, TargetFps: 60,
            FontPath: Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf")));
        var host = new Host(window, new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        var services = new ServiceSettings();
        ServiceSetup.Apply(host, services);
        var catalog = GameSetup.Prepare(host, new GameSettings { Autoplay = true }, services);
        GameSetup.Launch(host, catalog);

        var frames = new List<(bool Change, double Ms)>();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        bool? lastChange = null;
        var collections = GC.CollectionCount(2);
        while (clock.Elapsed.TotalSeconds < PlaySeconds)
        {
            // A frame lasts from its start to the next one's: what the player sees, its showing and its wait with it.
            var start = clock.Elapsed;
            if (lastChange is { } previous) frames.Add((previous, (start - last).TotalMilliseconds));
            var scene = host.Scenes.Active;
            var loading = Loading(host);
            host.Step(Math.Min((float)(start - last).TotalSeconds, 0.1f));
            last = start;
            lastChange = loading || host.Scenes.Active != scene;
        }
        var collected = GC.CollectionCount(2) - collections;
        host.Shutdown();
        Directory.Delete(data, recursive: true);
        var played = frames.Where(f => !f.Change).Select(f => f.Ms).ToList();
        var changing = frames.Where(f => f.Change).Select(f => f.Ms).ToList();
        return new AutoplayFigures(AutoplayFigures.Game, played.Count, played.Count(ms => ms > LongFrameMs), played.DefaultIfEmpty().Max(),
            changing.DefaultIfEmpty().Max(), collected);
    }

    /// <summary>A scene loads behind the black screen.</summary>
    private static bool Loading(Host host) =>
        SceneObject.Find("GameController")?.GetComponent<PublicNextLevel>() is { AnyPending: true };
}
