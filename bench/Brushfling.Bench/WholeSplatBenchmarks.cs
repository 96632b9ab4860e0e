using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Bench;

/// <summary>
/// A whole splat in the real gameplay scene of level 0 on the headless backend: the throw's aim
/// event, the hit, and the frames until the painter reports the percent (painting, every block
/// write, the upload request and the percent). Splat centres cycle over the canvas. Next to the
/// painting step of a splat of the same size alone, the part of the work that touches pixels.
/// </summary>
[MemoryDiagnoser]
public class WholeSplatBenchmarks
{
    private Host host = null!;
    private BrushController brush = null!;
    private int percents;
    private int next;
    private Vector3[] points = [];
    private SplatFixture splat = null!;

    [GlobalSetup(Target = nameof(WholeSplat))]
    public void Setup()
    {
        var catalog = Prepare();
        var level = catalog.Level(0)!;
        // One brush a splat, enough for far longer runs than these; the first frame's cost grows faster than the count.
        level.brushListParam.brushesNumber = 40_000;
        GameSetup.StartLevel(host, catalog, 0);
        host.Step(1f / 60f);
        brush = level.brushListParam.brushList[0].BrushController;
        Drawer.NewPercentSetEvent += _ => percents++;
        points = Enumerable.Range(0, 16)
            .Select(i => GameplayScene.CanvasCentre + new Vector3((i % 4 - 1.5f) * 3f, (i / 4 - 1.5f) * 3f, 0))
            .ToArray();
    }

    [GlobalSetup(Target = nameof(PaintingStep))]
    public void SetupPaintingStep() =>
        splat = new SplatFixture(BrushController.GetSize(Prepare().Level(0)!.brushListParam.brushList[0].BrushController.textSize));

    [Benchmark(Description = "whole splat, aim to percent")]
    public int WholeSplat()
    {
        var before = percents;
        Brush.RaiseAim(brush, points[next++ % points.Length]);
        Brush.RaiseHit(brush, Vector3.Zero);
        while (percents == before) host.Step(1f / 60f);
        return percents;
    }

    [Benchmark(Baseline = true, Description = "painting step of the same splat alone")]
    public int PaintingStep() => splat.PainterStep();

    private LevelCatalog Prepare()
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
        host = new Host(new HeadlessBackend(), new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        Log.ToConsole = false;
        return GameSetup.Prepare(host);
    }
}
