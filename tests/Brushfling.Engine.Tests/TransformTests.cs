/*
 * Checks transform arithmetic on small parent and child pairs: world pose, reparenting, LookAt and
 * point conversion. Each test builds its objects in a TestGame, sets local values and compares
 * world results with figures worked out by hand or captured beforehand. Comparisons go through
 * AssertNear and AssertSameTurn, because float rounding rules out exact equality.
 */
namespace Brushfling.Engine.Tests;

public sealed class TransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped. The limit allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - 1e-5f, $"Expected {expected}, got {actual}.");

    private static Quaternion Degrees(float x, float y, float z) => Transform.EulerDegrees(new Vector3(x, y, z));

    [Fact]
    public void The_world_pose_comes_through_the_parents()
    {
        using var game = new TestGame();
        var arm = game.Create("arm");
        arm.Transform.LocalPosition = new Vector3(1, 2, 3);
        arm.Transform.LocalRotation = Degrees(0, 90, 0);
        arm.Transform.LocalScale = new Vector3(2, 2, 2);
        var hand = game.Create("hand", arm.Transform);
        hand.Transform.LocalPosition = new Vector3(1, 0, 0);
        hand.Transform.LocalRotation = Degrees(0, 90, 0);

        // The parent's scale makes (1, 0, 0) into (2, 0, 0), its quarter turn about Y makes that
        // (0, 0, -2), and its position (1, 2, 3) brings it to (1, 2, 1).
        AssertNear(new Vector3(1, 2, 1), hand.Transform.Position);
        AssertSameTurn(Degrees(0, 180, 0), hand.Transform.Rotation);
        // Forward is -Z when unrotated, so the half turn in total points it along +Z.
        AssertNear(new Vector3(0, 0, 1), hand.Transform.Forward);
        AssertNear(new Vector3(2, 2, 2), hand.Transform.LossyScale);

        // Only the parent moves here; the child's world position has to follow without being set
        // again.
        arm.Transform.LocalPosition = Vector3.Zero;
        AssertNear(new Vector3(0, 0, -2), hand.Transform.Position);

        // World setters must convert back through the parent's turn and scale for the getters to
        // return the same values.
        hand.Transform.Position = new Vector3(5, 5, 5);
        hand.Transform.Rotation = Quaternion.Identity;
        AssertNear(new Vector3(5, 5, 5), hand.Transform.Position);
        AssertSameTurn(Quaternion.Identity, hand.Transform.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_one(bool keepWorld)
    {
        using var game = new TestGame();
        var easel = game.Create("easel");
        easel.Transform.LocalPosition = new Vector3(1, 1, 1);
        easel.Transform.LocalRotation = Degrees(0, 45, 0);
        easel.Transform.LocalScale = new Vector3(2, 2, 2);
        var canvas = game.Create("canvas");
        canvas.Transform.LocalPosition = new Vector3(5, 1, 0);
        canvas.Transform.LocalRotation = Degrees(0, 0, 30);
        // Both poses are captured before the parent changes, since SetParent alters one of them.
        // The canvas has no parent yet, so here they describe the same placement.
        var world = (canvas.Transform.Position, canvas.Transform.Rotation, canvas.Transform.LossyScale);
        var local = (canvas.Transform.LocalPosition, canvas.Transform.LocalRotation, canvas.Transform.LocalScale);

        canvas.Transform.SetParent(easel.Transform, keepWorld);

        Assert.Same(easel.Transform, canvas.Transform.Parent);
        Assert.Contains(canvas.Transform, easel.Transform.Children);
        var (position, rotation, scale) = keepWorld
            ? (canvas.Transform.Position, canvas.Transform.Rotation, canvas.Transform.LossyScale)
            : (canvas.Transform.LocalPosition, canvas.Transform.LocalRotation, canvas.Transform.LocalScale);
        var expected = keepWorld ? world : local;
        AssertNear(expected.Item1, position);
        AssertSameTurn(expected.Item2, rotation);
        AssertNear(expected.Item3, scale);
        // An object with a parent must leave the scene's root list, or it would be listed both
        // there and under its parent.
        Assert.DoesNotContain(canvas, game.Host.Scenes.Active.Roots);
    }

    /// <summary>
    /// The last two rows look straight up and straight down, where the direction is parallel to the
    /// Y axis and world up alone can't settle the roll.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f)]
    [InlineData(10f, 0f, 0f)]
    [InlineData(3f, 4f, 5f)]
    [InlineData(-2f, -7f, 1f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, -10f, 0f)]
    public void LookAt_points_the_forward_at_the_target(float x, float y, float z)
    {
        using var game = new TestGame();
        var rig = game.Create("rig");
        // The turned parent makes the local and world rotations differ, so writing the world
        // answer into the local rotation would fail.
        rig.Transform.LocalPosition = new Vector3(0, 1, 0);
        rig.Transform.LocalRotation = Degrees(10, 70, -20);
        var eye = game.Create("eye", rig.Transform);
        eye.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var target = eye.Transform.Position + new Vector3(x, y, z);

        eye.Transform.LookAt(target);

        AssertNear(Vector3.Normalize(target - eye.Transform.Position), eye.Transform.Forward);
        Assert.Equal(0f, Vector3.Dot(eye.Transform.Up, eye.Transform.Forward), 1e-4f);
        // Up is compared with the Y axis only for level targets (y is 0); a pitched view has to
        // tilt it.
        Assert.True(y != 0 || eye.Transform.Up.Y > 0.99f, $"Up is {eye.Transform.Up} looking level.");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 7f, 2.5f)]
    [InlineData(100f, -50f, 0.01f)]
    public void Points_go_to_the_world_and_back(float x, float y, float z)
    {
        using var game = new TestGame();
        var frame = game.Create("frame");
        frame.Transform.LocalPosition = new Vector3(0, 0, 10);
        frame.Transform.LocalScale = new Vector3(1, 2, 3);
        var picture = game.Create("picture", frame.Transform);
        picture.Transform.LocalPosition = new Vector3(1, 1, 1);
        var p = new Vector3(x, y, z);

        // The child's offset is added first, then the parent scales each axis and adds its
        // position: (1, 0, 0) becomes (2, 2, 13).
        AssertNear(new Vector3(x + 1, 2 * (y + 1), 3 * (z + 1) + 10), picture.Transform.TransformPoint(p), 1e-3f);

        // With turns under an uneven scale the simple formula no longer holds, so the round trip
        // is checked in both directions instead.
        frame.Transform.LocalRotation = Degrees(30, -60, 15);
        picture.Transform.LocalRotation = Degrees(0, 0, 80);
        AssertNear(p, picture.Transform.InverseTransformPoint(picture.Transform.TransformPoint(p)), 1e-3f);
        AssertNear(p, picture.Transform.TransformPoint(picture.Transform.InverseTransformPoint(p)), 1e-3f);
    }
}
