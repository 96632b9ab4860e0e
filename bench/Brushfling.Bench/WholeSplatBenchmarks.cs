using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Content;
using Brushfling.Game.Core;
using Brushfling.Game.Play;

namespace Brushfling.Bench;

/// <summary>
/// A whole splat in the real gameplay scene of level 0 on the headless backend: the throw's aim
/// event, the hit, and the frames until the painter reports the percent (painting, every block
/// write, the upload request and the percent). Splat centres cycle over the canvas.
/// </summary>
[MemoryDiagnoser]
public class WholeSplatBenchmarks
{
    private Host host = null!;
    private BrushController brush = null!;
    private int percents;
    private int next;
    private Vector3[] points = [];

    [GlobalSetup]
    public void Setup()
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
        host = new Host(new HeadlessBackend(), new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        Log.ToConsole = false;
        var catalog = GameSetup.Prepare(host);
        var level = catalog.Level(0)!;
        level.brushListParam.brushesNumber = 400_000;
        GameSetup.StartLevel(host, catalog, 0);
        host.Step(1f / 60f);
        brush = level.brushListParam.brushList[0].BrushController;
        Drawer.NewPercentSetEvent += _ => percents++;
        points = Enumerable.Range(0, 16)
            .Select(i => GameplayScene.CanvasCentre + new Vector3((i % 4 - 1.5f) * 3f, (i / 4 - 1.5f) * 3f, 0))
            .ToArray();
    }

    [Benchmark(Description = "whole splat, aim to percent")]
    public int WholeSplat()
    {
        var before = percents;
        Brush.RaiseAim(brush, points[next++ % points.Length]);
        Brush.RaiseHit(brush, Vector3.Zero);
        while (percents == before) host.Step(1f / 60f);
        return percents;
    }
}
