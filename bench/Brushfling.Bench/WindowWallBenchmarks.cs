using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game;
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;

namespace Brushfling.Bench;

/// <summary>
/// The wall gliding in the real window at the game's size (run under xvfb-run), each frame drawn and
/// shown: a wall with nothing won and one with every level won, in turns, so both meet the same load
/// of the machine. Each turn opens the menu anew on that progress (the game's statics put back, a host
/// of its own on the one window), glides down the whole wall and back once untimed (the thumbnails
/// are painted, the code is tiered), then glides down and back again timing every frame, counting the
/// bytes the main thread allocated and the full collections. Every frame goes to the summary.
/// </summary>
[InvocationCount(1), WarmupCount(1), IterationCount(4)]
public class WindowWallBenchmarks
{
    private const float Step = 40f;
    private const int UnrecordedRounds = 2;

    private readonly List<WallFrameFigures> frames = new();
    private readonly Stopwatch clock = new();
    private readonly Dictionary<bool, string> folders = new();
    private Brushfling.Engine.Raylib.RaylibBackend window = null!;
    private int rounds;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        window = GameplayWindow.OpenWindow();
        foreach (var won in new[] { false, true }) folders[won] = WallProgress.Folder(won);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FiguresFolder.Append(WallFrameFigures.FileName, frames);
        window.Dispose();
        foreach (var folder in folders.Values) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "a glide down the wall and back, nothing won, then every level won")]
    public void Round()
    {
        var record = rounds++ >= UnrecordedRounds;
        foreach (var won in new[] { false, true }) Glide(won, record);
    }

    private void Glide(bool won, bool record)
    {
        StaticState.Reset();
        var host = new Host(window, new Folders(folders[won], Path.Combine(AppContext.BaseDirectory, "content")));
        GameSetup.Prepare(host);
        host.Scenes.LoadNow(MenuScene.BuildIndex);
        for (var i = 0; i < 30; i++) GameplayWindow.Frame(host, window);
        var content = SceneObject.Find("Content")!.GetComponent<UIRect>()!;
        var bottom = TilePlacer.instance!.chapters[^1].rowsPos[^1];
        Move(host, content, bottom, null);
        var kind = won ? WallFrameFigures.Won : WallFrameFigures.Fresh;
        var collections = GC.CollectionCount(2);
        Move(host, content, bottom, record ? kind : null);
        if (record) frames.Add(new WallFrameFigures(kind, -1, 0, GC.CollectionCount(2) - collections));
        host.Shutdown();
    }

    /// <summary>From the top of the wall to its bottom and back, 40 reference units a frame; each frame kept as <paramref name="kind"/> when given.</summary>
    private void Move(Host host, UIRect content, float bottom, string? kind)
    {
        content.anchoredPosition = content.anchoredPosition with { Y = 0 };
        GameplayWindow.Frame(host, window);
        for (var direction = 1; direction >= -1; direction -= 2)
        {
            for (var y = direction > 0 ? Step : bottom - Step; y > 0 && y < bottom; y += direction * Step)
            {
                content.anchoredPosition = content.anchoredPosition with { Y = y };
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                GameplayWindow.Frame(host, window);
                var took = clock.Elapsed.TotalMilliseconds;
                if (kind is not null) frames.Add(new WallFrameFigures(kind, took, GC.GetAllocatedBytesForCurrentThread() - allocated, 0));
            }
        }
    }
}
