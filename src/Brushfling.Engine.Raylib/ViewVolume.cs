using System.Numerics;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// What the main camera sees this frame: whether a bounding sphere or box reaches into its view at all,
/// how far along the view it is, and how many pixels across it shows.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 eye, right, up, forward;
    private readonly float tanX, tanY, slantX, slantY, near, far, pixelsPerUnitAtOne;

    public ViewVolume(Camera camera, ScreenSize screen)
    {
        var transform = camera.Transform;
        eye = transform.Position;
        right = transform.Right;
        up = transform.Up;
        forward = transform.Forward;
        tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        tanX = tanY * screen.Aspect;
        slantX = MathF.Sqrt(1f + tanX * tanX);
        slantY = MathF.Sqrt(1f + tanY * tanY);
        near = camera.nearClip;
        far = camera.farClip;
        pixelsPerUnitAtOne = screen.Height / (2f * tanY);
    }

    public Vector3 Eye => eye;
    public Vector3 Forward => forward;

    /// <summary>Distance of a point in front of the camera, along its view.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>False when the sphere lies wholly outside the view: beside, above, below, behind, or past the far clip.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var offset = centre - eye;
        var d = Vector3.Dot(offset, forward);
        if (d < near - radius || d > far + radius) return false;
        var x = Vector3.Dot(offset, right);
        var y = Vector3.Dot(offset, up);
        return d * tanX - MathF.Abs(x) >= -radius * slantX && d * tanY - MathF.Abs(y) >= -radius * slantY;
    }

    /// <summary>
    /// False when the box (its middle and its three half edges, in the world) lies wholly outside one
    /// side of the view: tighter than its bounding sphere for a long, flat box such as a wall beside
    /// or behind the camera, whose sphere reaches into the view.
    /// </summary>
    public bool Sees(Vector3 centre, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        var offset = centre - eye;
        var d = Vector3.Dot(offset, forward);
        var deep = Reach(forward, halfX, halfY, halfZ);
        if (d < near - deep || d > far + deep) return false;
        return !Outside(offset, right, tanX, slantX, halfX, halfY, halfZ) && !Outside(offset, -right, tanX, slantX, halfX, halfY, halfZ)
            && !Outside(offset, up, tanY, slantY, halfX, halfY, halfZ) && !Outside(offset, -up, tanY, slantY, halfX, halfY, halfZ);
    }

    /// <summary>Whether the box lies wholly beyond the side of the view toward <paramref name="side"/>, whose plane slants by <paramref name="tan"/>.</summary>
    private bool Outside(Vector3 offset, Vector3 side, float tan, float slant, Vector3 halfX, Vector3 halfY, Vector3 halfZ)
    {
        var outward = (side - forward * tan) / slant;
        return Vector3.Dot(offset, outward) > Reach(outward, halfX, halfY, halfZ);
    }

    /// <summary>How far the box reaches from its middle along a unit direction.</summary>
    private static float Reach(Vector3 direction, Vector3 halfX, Vector3 halfY, Vector3 halfZ) =>
        MathF.Abs(Vector3.Dot(halfX, direction)) + MathF.Abs(Vector3.Dot(halfY, direction)) + MathF.Abs(Vector3.Dot(halfZ, direction));

    /// <summary>The sphere's diameter on screen in pixels; infinite when the camera is inside it.</summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        var d = Depth(centre);
        return d <= radius ? float.PositiveInfinity : 2f * radius * pixelsPerUnitAtOne / d;
    }
}
