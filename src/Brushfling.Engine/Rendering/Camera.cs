using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A perspective camera looking along its object's forward (-z). Screen points are in pixels with
/// the origin at the bottom left and y upward.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClip = 0.1f;
    public float farClip = 500f;
    public Color backgroundColor = new(0.2f, 0.2f, 0.25f);

    public Matrix4x4 View => Transform.WorldToLocal;

    public Matrix4x4 Projection(ScreenSize screen) =>
        Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, screen.Aspect, nearClip, farClip);

    /// <summary>The ray from the camera through a screen point.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Host.Screen;
        var ndcX = screenPoint.X / screen.Width * 2f - 1f;
        var ndcY = screenPoint.Y / screen.Height * 2f - 1f;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * screen.Aspect, ndcY * tanHalf, -1f);
        var direction = Vector3.Normalize(Transform.TransformDirection(local));
        return (Transform.Position, direction);
    }

    /// <summary>The screen point of a world point (z: distance in front of the camera; negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = Host.Screen;
        var local = Transform.InverseTransformPoint(world);
        var depth = -local.Z;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var ndcX = local.X / (depth * tanHalf * screen.Aspect);
        var ndcY = local.Y / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (ndcY + 1f) * 0.5f * screen.Height, depth);
    }

    protected internal override void OnEnabled() => Host.Graphics.Add(this);

    protected internal override void OnDisabled() => Host.Graphics.Remove(this);
}
