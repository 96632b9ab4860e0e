using System.Numerics;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Shading of lit surfaces by the scene's directional light, computed per vertex on the CPU:
/// colour × (ambient + (1 − ambient) × max(0, n · towards the light) × intensity × light colour).
/// </summary>
internal readonly record struct VertexLighting(Vector3 TowardLight, float Ambient, Vector3 Direct)
{
    public static VertexLighting? From(Light? light) => light is null
        ? null
        : new VertexLighting(-light.Transform.Forward, light.ambient,
            new Vector3(light.color.r, light.color.g, light.color.b) * light.intensity * (1f - light.ambient));

    public Color Shade(Color color, Vector3 worldNormal)
    {
        var facing = MathF.Max(0f, Vector3.Dot(worldNormal, TowardLight));
        var light = new Vector3(Ambient) + Direct * facing;
        return new Color(color.r * light.X, color.g * light.Y, color.b * light.Z, color.a);
    }
}
