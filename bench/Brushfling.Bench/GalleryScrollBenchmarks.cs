using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;

namespace Brushfling.Bench;

/// <summary>
/// Frames of the main menu on the headless backend: idle, next to frames of a fast glide that runs
/// down the whole wall of 136 levels and back (40 reference units a frame), where rows keep
/// entering and leaving the band and tiles are recycled.
/// </summary>
[MemoryDiagnoser]
public class GalleryScrollBenchmarks
{
    private const float Step = 40f;
    private Host host = null!;
    private UIRect content = null!;
    private float bottom;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        var data = Directory.CreateTempSubdirectory("brushfling-bench-").FullName;
        host = new Host(new HeadlessBackend(), new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        Log.ToConsole = false;
        GameSetup.Prepare(host);
        host.Scenes.LoadNow(MenuScene.BuildIndex);
        for (var i = 0; i < 10; i++) host.Step(1f / 60f);
        content = SceneObject.Find("Content")!.GetComponent<UIRect>()!;
        bottom = TilePlacer.instance!.chapters[^1].rowsPos[^1];
    }

    [Benchmark(Baseline = true, Description = "idle menu frame")]
    public void Idle() => host.Step(1f / 60f);

    [Benchmark(Description = "frame of a fast glide")]
    public void Glide()
    {
        var y = content.anchoredPosition.Y + direction * Step;
        if (y > bottom || y < 0) direction = -direction;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Clamp(y, 0, bottom));
        host.Step(1f / 60f);
    }
}
