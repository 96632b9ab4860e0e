/*
 * Checks contacts, triggers and ray queries against simple spheres and boxes. The contact tests
 * send a ball through thin panes so fast that no frame ends with it inside one, and read the
 * outcome from a shared journal where each probe writes its name, the event and the other party.
 * The ray tests call Raycast without stepping the game and compare hits with distances worked out
 * from the faces of the boxes.
 */
namespace Brushfling.Engine.Tests;

public sealed class PhysicsTests
{
    /// <summary>A ball of radius 0.1 that starts at z = -50 and moves 100 units along z every frame.</summary>
    private static Probe FastBall(TestGame game, List<string> journal, float x = 0f, Action<Probe>? author = null)
    {
        var ball = game.Probe("ball", journal, author: p =>
        {
            p.Transform.Position = new Vector3(x, 0, -50);
            // The first update carries the ball from -50 to 50, so it crosses z = 0 between two
            // positions; a test of the end positions alone would miss the pane.
            p.onUpdate = self => self.Transform.Position += new Vector3(0, 0, 100);
            author?.Invoke(p);
        });
        game.Add<SphereCollider>(ball.SceneObject, s => s.radius = 0.1f);
        return ball;
    }

    /// <summary>A pane 4 x 4 wide and 0.01 thick across the z axis.</summary>
    private static BoxCollider Pane(TestGame game, List<string> journal, string name, float z = 0f)
    {
        var pane = game.Probe(name, journal, author: p => p.Transform.Position = new Vector3(0, 0, z));
        return game.Add<BoxCollider>(pane.SceneObject, b => b.size = new Vector3(4, 4, 0.01f));
    }

    [Fact]
    public void A_fast_ball_meets_a_thin_pane_once_at_the_moment_of_impact()
    {
        var journal = new List<string>();
        var contacts = new List<Contact>();
        using var game = new TestGame();
        var pane = Pane(game, journal, "pane");
        FastBall(game, journal, x: 1f, author: p => p.onContact = (_, c) => contacts.Add(c));

        game.Step(4);

        Assert.Equal(["ball contact pane", "pane contact ball"], journal.Where(j => j.Contains("contact")));
        var contact = Assert.Single(contacts);
        Assert.Same(pane, contact.Other);
        // The pane's near face is at z = -0.01 / 2 = -0.005, and the ball's centre stops one
        // radius short of it, at -0.005 - 0.1 = -0.105. The normal points from the pane back to
        // the ball.
        AssertNear(new Vector3(1, 0, -0.105f), contact.Position);
        AssertNear(new Vector3(1, 0, -0.005f), contact.Point);
        AssertNear(new Vector3(0, 0, -1), contact.Normal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_trigger_reports_entries_and_never_contacts(bool ballIsTrigger, bool paneIsTrigger)
    {
        var journal = new List<string>();
        using var game = new TestGame();
        Pane(game, journal, "pane").isTrigger = paneIsTrigger;
        FastBall(game, journal).GetComponent<SphereCollider>()!.isTrigger = ballIsTrigger;

        game.Step(4);

        // One trigger collider is enough to make the pair report triggers. The filter lets
        // contacts through too, so one reported beside the entries would fail the test.
        Assert.Equal(["ball trigger pane", "pane trigger ball"], journal.Where(j => j.Contains("contact") || j.Contains("trigger")));
    }

    [Theory]
    [InlineData("the ball's collider", "ball contact near")]
    [InlineData("the ball", "ball contact near")]
    [InlineData("the near pane's collider", "ball contact near, ball contact far, far contact ball")]
    public void What_is_disabled_in_a_contact_gets_no_further_contacts_that_step(string disabled, string expected)
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var near = Pane(game, journal, "near", z: 0f);
        Pane(game, journal, "far", z: 10f);
        // The ball reaches both panes within one frame, near first, and acts during that first
        // contact. Disabling the ball drops near's own report as well as the far pane; disabling
        // near drops near's report, but the ball goes on to far.
        FastBall(game, journal, author: p => p.onContact = (self, _) =>
        {
            switch (disabled)
            {
                case "the ball's collider": self.GetComponent<SphereCollider>()!.Enabled = false; break;
                case "the ball": self.SceneObject.SetActive(false); break;
                case "the near pane's collider": near.Enabled = false; break;
            }
        });

        game.Step(4);

        Assert.Equal(expected, string.Join(", ", journal.Where(j => j.Contains("contact"))));
    }

    [Theory]
    [InlineData(-1, "near", 2.5f)]
    [InlineData(1 << 2, "middle", 5.5f)]
    [InlineData(1 << 3, "far", 8.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void A_ray_meets_the_nearest_collider_on_the_layers_of_its_mask(int mask, string? expected, float distance)
    {
        using var game = new TestGame();
        // Created out of order of distance, so a search that took the first match would fail. A
        // box is one unit wide here, which puts the near face at 3 - 0.5 = 2.5.
        foreach (var (name, x, layer) in new[] { ("far", 9f, 3), ("near", 3f, 1), ("middle", 6f, 2) })
        {
            var obj = game.Create(name);
            obj.Layer = layer;
            obj.Transform.Position = new Vector3(x, 0, 0);
            game.Add<BoxCollider>(obj);
        }

        var found = game.Host.Physics.Raycast(Vector3.Zero, Vector3.UnitX, 100f, mask, out var hit);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        AssertNear(new Vector3(distance, 0, 0), hit.Point);
        AssertNear(-Vector3.UnitX, hit.Normal);
    }

    /// <summary>A 2 x 0.2 slab at x = 5, turned about z, against a ray along x at some height.</summary>
    [Theory]
    [InlineData(0f, 0f, 4f)]
    [InlineData(0f, 0.6f, null)]
    [InlineData(90f, 0.6f, 4.9f)]
    [InlineData(45f, 0f, 4.8585787f)]
    [InlineData(45f, 0.6f, 5.4585787f)]
    public void A_ray_meets_a_rotated_box_where_it_really_is(float degreesAboutZ, float height, float? distance)
    {
        using var game = new TestGame();
        var obj = game.Create("box");
        obj.Transform.Position = new Vector3(5, 0, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, degreesAboutZ);
        // Half sizes are 1 and 0.1. Unturned, the face is at 5 - 1 = 4; at 90 degrees it is at 5 -
        // 0.1 = 4.9. At 45 degrees the long face is met at 5 - 0.1 x √2 = 4.8586, and a ray 0.6
        // higher meets it 0.6 further on. An axis-aligned bounding box would give about 4.22 for
        // both.
        game.Add<BoxCollider>(obj, b => b.size = new Vector3(2, 0.2f, 1));

        var found = game.Host.Physics.Raycast(new Vector3(0, height, 0), Vector3.UnitX, 100f, -1, out var hit);

        Assert.Equal(distance.HasValue, found);
        if (distance is { } d) Assert.Equal(d, hit.Distance, 1e-4f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}
