/*
 * Checks the aiming arc that PorabolaRenderer computes: its curve, the row of dots, the landing
 * marker and the limits on its settings. The constructor builds a fresh renderer for each test,
 * some tests add a canvas to hit, and updateAim is then given a target and returns a, b, hit and
 * point. Settings such as H, range and pointPitch must be assigned before the updateAim call they
 * should affect.
 */
using Brushfling.Game.Play;

namespace Brushfling.Game.Tests.Play;

public sealed class TrajectoryTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly PorabolaRenderer renderer;

    public TrajectoryTests()
    {
        using (game.Host.Lifecycle.Construction())
        {
            var dot = new SceneObject("Dot");
            dot.SetActive(false);
            // The dot and the marker are assigned inside the construction scope, so both are in
            // place before the first step runs.
            renderer = new SceneObject("Aim").AddComponent<PorabolaRenderer>();
            renderer.point = dot;
            renderer.circle = new SceneObject("Marker");
        }
        game.Step();
    }

    public void Dispose() => game.Dispose();

    private static void Canvas(float z)
    {
        // The box is 0.02 thick and centred on z, so its faces lie 0.01 to either side; the
        // landing check's tolerance of 0.02 covers that.
        var canvas = new SceneObject("Canvas") { Layer = 8 };
        canvas.Transform.Position = new Vector3(0, 0, z);
        canvas.AddComponent<BoxCollider>().size = new Vector3(40, 40, 0.02f);
    }

    [Fact]
    public void The_parabola_rises_to_its_apex_half_way_and_comes_back_at_the_target()
    {
        renderer.H = 5f;

        var result = renderer.updateAim(new Vector3(0, 0, -20));

        // With y = a·x² + b·x, a height of 5 over a distance of 20 gives a = -4·5/20² = -0.05 and
        // b = 4·5/20 = 1, so y is 5 at x = 10 and 0 again at x = 20.
        Assert.Equal((-0.05f, 1f), (result.a, result.b));
        Assert.False(result.hit);
        Assert.Equal(50, renderer.PointNum);
        // Dots are 1 apart here, so index 10 is half way; local z counts forward along the aim,
        // which points to negative world z.
        var apex = renderer.Points[10].Transform;
        Assert.Equal(new Vector3(0, 5, 10), Round(apex.LocalPosition));
        Assert.Equal(new Vector3(0, 5, -10), Round(apex.Position));
    }

    [Fact]
    public void Dots_stop_before_the_canvas_and_the_marker_lands_on_it()
    {
        Canvas(-20);

        var result = renderer.updateAim(new Vector3(3, 0, -20));

        Assert.True(result.hit);
        Assert.Equal(-20f, result.point.Z, 0.02f);
        Assert.Equal(result.point, renderer.circle.Transform.Position);
        Assert.All(renderer.Points.Take(renderer.PointNum), dot => Assert.True(dot.Transform.Position.Z > -20f));
        Assert.False(renderer.Points[renderer.PointNum].ActiveSelf);
    }

    [Fact]
    public void A_miss_keeps_the_last_landing_point_and_the_marker_where_it_was()
    {
        Canvas(-20);
        var first = renderer.updateAim(new Vector3(0, 0, -20));

        // This target lies on the side away from the canvas, so the arc meets nothing.
        var miss = renderer.updateAim(new Vector3(0, 0, 20));

        Assert.False(miss.hit);
        Assert.Equal(first.point, miss.point);
        Assert.Equal(first.point, renderer.circle.Transform.Position);
    }

    /// <summary>
    /// Range is capped at 100 and pitch is raised to at least 0.2, and both are written back to the
    /// fields. A range of 50 at pitch 0.2 gives 250 dots; a negative range is kept as it is but
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(150f, 1f, 100f, 1f, 100)]
    [InlineData(50f, 0.1f, 50f, 0.2f, 250)]
    [InlineData(100f, 0.2f, 100f, 0.2f, 501)]
    [InlineData(0f, 1f, 0f, 1f, 0)]
    [InlineData(-5f, 1f, -5f, 1f, 0)]
    public void Range_and_spacing_are_held_to_their_bounds(float range, float pitch, float keptRange, float keptPitch, int dots)
    {
        renderer.range = range;
        renderer.pointPitch = pitch;

        var result = renderer.updateAim(new Vector3(0, 0, -20));

        Assert.Equal((keptRange, keptPitch), (renderer.range, renderer.pointPitch));
        Assert.Equal(dots, renderer.PointNum);
        Assert.Equal(dots, renderer.Points.Count(p => p.ActiveSelf));
        Assert.False(result.hit);
    }

    [Fact]
    public void A_shorter_path_hides_the_surplus_dots_and_keeps_them()
    {
        renderer.updateAim(new Vector3(0, 0, -20));
        renderer.range = 10f;

        renderer.updateAim(new Vector3(0, 0, -20));

        // The list keeps its 50 dots and only 10 stay active, so a later, longer path can use the
        // others again.
        Assert.Equal(50, renderer.Points.Count);
        Assert.Equal(10, renderer.Points.Count(p => p.ActiveSelf));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
