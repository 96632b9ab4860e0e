using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Smooths edges after the fact, for renderers where multisampling is dear: the scene is drawn into
/// renderbuffers and copied into a texture (on Mesa's software renderer far cheaper than drawing into
/// the texture itself), and each pixel where brightness changes sharply is averaged with the picture a
/// little way either side of it along the edge (across the brightness gradient's direction), so a
/// stair-stepped edge reads as a straight one while the edge itself stays sharp. One pass, five reads
/// a pixel, and four more on edges only. The smoothed picture is kept, so a frame whose scene has not
/// changed shows it again by a plain copy, without drawing or smoothing anything.
/// </summary>
internal sealed class SmoothingFilter : ISceneTarget
{
    private const string Fragment = """
        #version 330
        out vec4 finalColor;
        uniform sampler2D texture0;

        // The picture drawn over a framebuffer of its own size: a pixel's texel is its own position.
        vec3 at(ivec2 p) { return texelFetch(texture0, p, 0).rgb; }
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec3 centre = at(p);
            float l = luma(centre);
            vec2 gradient = vec2(luma(at(p + ivec2(1, 0))) - l, luma(at(p + ivec2(0, 1))) - l);
            float strength = length(gradient);
            if (strength < 0.05) { finalColor = vec4(centre, 1.0); return; }
            vec2 along = vec2(-gradient.y, gradient.x) / strength;
            ivec2 near = ivec2(round(along));
            ivec2 far = ivec2(round(2.0 * along));
            vec3 smoothed = (centre * 2.0 + at(p + near) + at(p - near) + (at(p + far) + at(p - far)) * 0.5) / 5.0;
            finalColor = vec4(mix(centre, smoothed, min(strength * 3.0, 1.0)), 1.0);
        }
        """;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly RenderbufferTarget scene = new(samples: 0);
    private readonly Shader shader;
    private RenderTexture2D? target;
    private RenderTexture2D? smoothed;

    public SmoothingFilter()
    {
        shader = LoadShaderFromMemory(null, Fragment);
    }

    public string Description => "the smoothing filter";

    public void Begin(ScreenSize size)
    {
        target = Sized(target, size);
        smoothed = Sized(smoothed, size);
        scene.Begin(size);
    }

    /// <summary>Smooths the scene just drawn into the kept picture.</summary>
    public void End()
    {
        scene.End();
        scene.CopyInto(target!.Value.Id);
        var texture = target.Value.Texture;
        BeginTextureMode(smoothed!.Value);
        Rlgl.DisableColorBlend();
        BeginShaderMode(shader);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, texture.Width, texture.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
        EndTextureMode();
    }

    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        var bound = Rlgl.GetActiveFramebuffer();
        var size = smoothed!.Value.Texture;
        Rlgl.BindFramebuffer(ReadFramebuffer, smoothed.Value.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, bound);
        GlFunctions.BlitColor(size.Width, size.Height);
        Rlgl.BindFramebuffer(ReadFramebuffer, bound);
    }

    public void Dispose()
    {
        scene.Dispose();
        if (target is { } current) UnloadRenderTexture(current);
        if (smoothed is { } kept) UnloadRenderTexture(kept);
        UnloadShader(shader);
    }

    private static RenderTexture2D Sized(RenderTexture2D? texture, ScreenSize size)
    {
        if (texture is { } current && current.Texture.Width == size.Width && current.Texture.Height == size.Height) return current;
        if (texture is { } old) UnloadRenderTexture(old);
        return LoadRenderTexture(size.Width, size.Height);
    }
}
