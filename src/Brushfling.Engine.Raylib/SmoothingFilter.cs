using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Smooths edges after the fact, for renderers where multisampling is dear: the scene is drawn into a
/// texture, and each pixel where brightness changes sharply is averaged with the picture a little way
/// either side of it along the edge (across the brightness gradient's direction), so a stair-stepped
/// edge reads as a straight one while the edge itself stays sharp. One pass, five reads a pixel, and
/// four more on edges only.
/// </summary>
internal sealed class SmoothingFilter : ISceneTarget
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;

        float luma(vec2 at) { return dot(texture(texture0, at).rgb, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec4 centre = texture(texture0, fragTexCoord);
            vec2 gradient = vec2(luma(fragTexCoord + vec2(texel.x, 0.0)) - luma(fragTexCoord - vec2(texel.x, 0.0)),
                                 luma(fragTexCoord + vec2(0.0, texel.y)) - luma(fragTexCoord - vec2(0.0, texel.y)));
            float strength = length(gradient);
            if (strength < 0.05) { finalColor = vec4(centre.rgb, 1.0); return; }
            vec2 along = vec2(-gradient.y, gradient.x) / strength * texel;
            vec3 near = texture(texture0, fragTexCoord + along).rgb + texture(texture0, fragTexCoord - along).rgb;
            vec3 far = texture(texture0, fragTexCoord + 2.0 * along).rgb + texture(texture0, fragTexCoord - 2.0 * along).rgb;
            vec3 smoothed = (centre.rgb * 2.0 + near + far * 0.5) / 5.0;
            finalColor = vec4(mix(centre.rgb, smoothed, min(strength * 3.0, 1.0)), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D? target;

    public SmoothingFilter()
    {
        shader = LoadShaderFromMemory(null, Fragment);
        texelLocation = GetShaderLocation(shader, "texel");
    }

    public string Description => "the smoothing filter";

    public void Begin(ScreenSize size)
    {
        if (target is not { } current || current.Texture.Width != size.Width || current.Texture.Height != size.Height)
        {
            if (target is { } old) UnloadRenderTexture(old);
            var made = LoadRenderTexture(size.Width, size.Height);
            SetTextureFilter(made.Texture, TextureFilter.Bilinear);
            target = made;
        }
        BeginTextureMode(target.Value);
    }

    public void End() => EndTextureMode();

    public void Present()
    {
        var texture = target!.Value.Texture;
        SetShaderValue(shader, texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginShaderMode(shader);
        // Render textures are stored bottom row first: a negative source height turns them upright.
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, texture.Width, texture.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (target is { } current) UnloadRenderTexture(current);
        UnloadShader(shader);
    }
}
