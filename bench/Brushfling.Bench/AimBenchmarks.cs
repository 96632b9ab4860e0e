using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brushfling.Engine;
using Brushfling.Game.Play;

namespace Brushfling.Bench;

/// <summary>
/// One aim update at its worst bounds: a 100-unit path of dots 0.2 apart (501 dots, each segment
/// ray-cast) that never meets the canvas, in a scene with as many colliders as the gameplay room.
/// Next to one straight ray cast of the path's length toward the same target in the same scene.
/// </summary>
[MemoryDiagnoser]
public class AimBenchmarks
{
    private Host host = null!;
    private PorabolaRenderer renderer = null!;
    private readonly Vector3 target = new(0, 0, -20);

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(new HeadlessBackend(), new Folders(Path.GetTempPath(), Path.Combine(AppContext.BaseDirectory, "content")));
        using (host.Lifecycle.Construction())
        {
            var dot = new SceneObject(host, "Dot");
            dot.AddComponent<MeshRenderer>().mesh = MeshShapes.Sphere;
            dot.SetActive(false);
            var aim = new SceneObject(host, "Aim");
            renderer = aim.AddComponent<PorabolaRenderer>();
            renderer.point = dot;
            renderer.circle = new SceneObject(host, "Marker");
            renderer.range = 100f;
            renderer.pointPitch = 0.2f;
            // The canvas stands far beyond the path's reach; the room's other solids are on layer 0.
            var canvas = new SceneObject(host, "Canvas") { Layer = 8 };
            canvas.Transform.Position = new Vector3(0, 0, -500);
            canvas.AddComponent<BoxCollider>();
            for (var i = 0; i < 16; i++)
            {
                var solid = new SceneObject(host, $"Solid {i}");
                solid.Transform.Position = new Vector3(i * 3 - 24, -10, -10);
                solid.AddComponent<BoxCollider>();
            }
        }
        renderer.updateAim(target);
    }

    [Benchmark(Description = "updateAim, 501 dots")]
    public int UpdateAim()
    {
        renderer.updateAim(target);
        return renderer.PointNum;
    }

    [Benchmark(Baseline = true, Description = "one straight ray cast, 100 units")]
    public bool StraightRay()
    {
        var origin = renderer.Transform.Position;
        return host.Physics.Raycast(origin, target - origin, renderer.range, PorabolaRenderer.layerMask, out _);
    }
}
