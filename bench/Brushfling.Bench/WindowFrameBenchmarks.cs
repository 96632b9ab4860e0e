using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Engine.Raylib;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Bench;

/// <summary>
/// Frames of the gameplay scene of level 0 in the real window (run under xvfb-run): idle, next to
/// frames during a splat, while its row blocks are written one per frame and then uploaded at the
/// hit. Each operation is ten frames.
/// </summary>
public class WindowFrameBenchmarks
{
    private const int Frames = 10;
    private RaylibBackend backend = null!;
    private Host host = null!;
    private BrushController brush = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
        backend = new RaylibBackend(new RaylibBackendOptions(540, 960, TargetFps: 0, FontPath: Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf")));
        host = new Host(backend, new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        Log.ToConsole = false;
        var catalog = GameSetup.Prepare(host);
        var level = catalog.Level(0)!;
        level.brushListParam.brushesNumber = 100_000;
        level.progressSettings = new SO_LevelInfo.ProgressStruct(2f, 2f);
        GameSetup.StartLevel(host, catalog, 0);
        for (var i = 0; i < 30; i++) host.Step(1f / 60f);
        brush = level.brushListParam.brushList[0].BrushController;
    }

    [GlobalCleanup]
    public void Cleanup() => backend.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "idle frame")]
    public void Idle()
    {
        for (var i = 0; i < Frames; i++) host.Step(1f / 60f);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "frame during a splat")]
    public void Splat()
    {
        var i = next++ % 16;
        Brush.RaiseAim(brush, GameplayScene.CanvasCentre + new Vector3((i % 4 - 1.5f) * 3f, (i / 4 - 1.5f) * 3f, 0));
        for (var f = 0; f < Frames - 2; f++) host.Step(1f / 60f);
        Brush.RaiseHit(brush, Vector3.Zero);
        host.Step(1f / 60f);
        host.Step(1f / 60f);
    }
}
