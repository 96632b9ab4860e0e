using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Builders;
using Brushfling.Game.Gallery;

namespace Brushfling.Bench;

/// <summary>
/// Frames of the main menu on the headless backend: idle, next to frames of a fast glide that runs
/// down the whole wall of 136 levels and back (40 reference units a frame), where rows keep
/// entering and leaving the band and tiles are recycled; on a wall with nothing won, and on one with
/// every level won, whose tiles show their paintings.
/// </summary>
[MemoryDiagnoser]
public class GalleryScrollBenchmarks
{
    [Params(false, true)]
    public bool Won { get; set; }

    private const float Step = 40f;
    private Host host = null!;
    private UIRect content = null!;
    private float bottom;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        var data = WallProgress.Folder(Won);
        host = new Host(new HeadlessBackend(), new Folders(data, Path.Combine(AppContext.BaseDirectory, "content")));
        Log.ToConsole = false;
        GameSetup.Prepare(host);
        host.Scenes.LoadNow(MenuScene.BuildIndex);
        for (var i = 0; i < 10; i++) host.Step(1f / 60f);
        content = SceneObject.Find("Content")!.GetComponent<UIRect>()!;
        bottom = TilePlacer.instance!.chapters[^1].rowsPos[^1];
        // The glide starts from the top (a won wall opens at its last level).
        content.anchoredPosition = content.anchoredPosition with { Y = 0 };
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
