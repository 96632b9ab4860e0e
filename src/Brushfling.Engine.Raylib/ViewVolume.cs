using System.Numerics;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// What the main camera sees this frame: whether a bounding sphere reaches into its view at all,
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

    /// <summary>The sphere's diameter on screen in pixels; infinite when the camera is inside it.</summary>
    public float PixelsAcross(Vector3 centre, float radius)
    {
        var d = Depth(centre);
        return d <= radius ? float.PositiveInfinity : 2f * radius * pixelsPerUnitAtOne / d;
    }
}
