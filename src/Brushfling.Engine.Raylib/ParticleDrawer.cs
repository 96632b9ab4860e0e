using System.Numerics;
using Raylib_cs;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws the enabled particle emitters as quads facing the camera, after the solid and transparent
/// surfaces, blended by alpha and tested against depth without writing it. A particle shows its
/// emitter's texture, or a soft round dot made once here.
/// </summary>
internal sealed class ParticleDrawer(TextureCache textures)
{
    private const int DotSize = 32;

    private Particle[] buffer = new Particle[64];
    private Texture2D? dot;

    public void Draw(IReadOnlyList<ParticleEmitter> emitters, Transform camera)
    {
        // Uploads go first, so no batched quad sees a texture change under it.
        for (var i = 0; i < emitters.Count; i++) textures.Current(TextureOf(emitters[i]));

        var right = camera.Right;
        var up = camera.Up;
        for (var e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.ParticleCount == 0 || textures.Current(TextureOf(emitter)) is not { } gpu) continue;
            if (buffer.Length < emitter.ParticleCount) buffer = new Particle[emitter.ParticleCount];
            var count = emitter.GetParticles(buffer);
            Rlgl.SetTexture(gpu.Id);
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < count; i++) Quad(buffer[i], emitter, right, up);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
    }

    private static void Quad(in Particle particle, ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        var centre = emitter.worldSpace ? particle.position : emitter.Transform.TransformPoint(particle.position);
        var turn = particle.rotation * MathF.PI / 180f;
        var half = particle.size * 0.5f;
        var across = (right * MathF.Cos(turn) + up * MathF.Sin(turn)) * half;
        var along = (up * MathF.Cos(turn) - right * MathF.Sin(turn)) * half;
        var c = (Color32)particle.color;
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Corner(centre - across - along, 0f, 0f);
        Corner(centre + across - along, 1f, 0f);
        Corner(centre + across + along, 1f, 1f);
        Corner(centre - across + along, 0f, 1f);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Texture2D TextureOf(ParticleEmitter emitter) => emitter.texture ?? (dot ??= MakeDot());

    /// <summary>White, opaque in the middle and fading smoothly to nothing at the rim.</summary>
    private static Texture2D MakeDot()
    {
        var pixels = new Color32[DotSize * DotSize];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var edge = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var alpha = edge * edge * (3f - 2f * edge);
                pixels[x + y * DotSize] = (Color32)new Color(1f, 1f, 1f, alpha);
            }
        }
        var texture = new Texture2D(DotSize, DotSize, "Particle dot");
        texture.SetPixels32(pixels);
        return texture;
    }
}
