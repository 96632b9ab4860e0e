using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GpuMesh = Raylib_cs.Mesh;
using GpuTexture = Raylib_cs.Texture2D;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws solid meshes from buffers kept on the graphics side, made the first time each mesh is
/// drawn (the game's shapes are a dozen and never change), with a shader that places and lights
/// every vertex there as <see cref="VertexLighting"/> does on the CPU: colour × (ambient + direct ×
/// max(0, n · toward the light)), plus the glow, clamped to 0..1. A frame then sends a matrix and two
/// colours a mesh instead of every corner of every triangle through the immediate mode, which on a
/// software renderer was a tenth of the gameplay frame. Transparent meshes keep the immediate mode,
/// drawn in their blended order after these. The meshes of a frame are drawn in one pass that binds
/// the shader once and a texture only when it changes: raylib's own mesh call binds and unbinds the
/// shader, the texture and the buffers around every mesh, and a software renderer takes every one of
/// those changes as new state to set up.
/// </summary>
internal sealed class RetainedMeshDrawer : IDisposable
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec4 glow;
        uniform int lit;
        uniform vec3 towardLight;
        uniform float ambient;
        uniform vec3 direct;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            vec3 light = vec3(1.0);
            if (lit != 0)
            {
                vec3 normal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
                light = vec3(ambient) + direct * max(0.0, dot(normal, towardLight));
            }
            fragColor = clamp(vec4(tint.rgb * light + glow.rgb, tint.a), 0.0, 1.0);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        void main() { finalColor = texture(texture0, fragTexCoord) * fragColor; }
        """;

    // rlgl's names for the faces culled.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Dictionary<Mesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Shader shader;
    private readonly uint white = Rlgl.GetTextureIdDefault();
    private readonly int mvpAt, normalAt, tintAt, glowAt, litAt, towardLightAt, ambientAt, directAt;
    private bool lit;
    private Matrix4x4 viewProjection;
    private uint boundTexture;

    public RetainedMeshDrawer()
    {
        shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        mvpAt = GetShaderLocation(shader, "mvp");
        normalAt = GetShaderLocation(shader, "matNormal");
        tintAt = GetShaderLocation(shader, "tint");
        glowAt = GetShaderLocation(shader, "glow");
        litAt = GetShaderLocation(shader, "lit");
        towardLightAt = GetShaderLocation(shader, "towardLight");
        ambientAt = GetShaderLocation(shader, "ambient");
        directAt = GetShaderLocation(shader, "direct");
    }

    /// <summary>
    /// Starts the pass, in the 3D mode of the frame's camera, with the scene's light (none: every
    /// mesh unlit). Nothing but <see cref="Draw"/> may draw until <see cref="End"/>.
    /// </summary>
    public unsafe void Begin(VertexLighting? lighting)
    {
        // What the immediate mode holds is drawn first, with the state it was queued under.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        var light = lighting ?? default;
        var toward = light.TowardLight;
        var ambient = light.Ambient;
        var direct = light.Direct;
        Rlgl.SetUniform(towardLightAt, &toward, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(ambientAt, &ambient, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(directAt, &direct, (int)ShaderUniformDataType.Vec3, 1);
        lit = lighting is not null;
        // raylib's matrices are stored the other way round from System.Numerics' ones.
        viewProjection = Matrix4x4.Transpose(Rlgl.GetMatrixModelview()) * Matrix4x4.Transpose(Rlgl.GetMatrixProjection());
        Rlgl.ActiveTextureSlot(0);
        boundTexture = 0;
    }

    /// <summary>Draws a mesh, within the pass, as <see cref="MeshDrawer.DrawMesh"/> does: lit when asked and the mesh has normals, textured when it has uvs.</summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 localToWorld, Color color, GpuTexture? texture, bool shaded, Color emission)
    {
        var count = mesh.Vertices.Length;
        var tint = new Vector4(color.r, color.g, color.b, color.a);
        var glow = new Vector4(emission.r, emission.g, emission.b, 0f);
        var lighted = shaded && lit && mesh.Normals.Length >= count ? 1 : 0;
        Rlgl.SetUniform(tintAt, &tint, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(glowAt, &glow, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(litAt, &lighted, (int)ShaderUniformDataType.Int, 1);
        var textureId = mesh.Uvs.Length >= count && texture is { } t ? t.Id : white;
        if (textureId != boundTexture)
        {
            Rlgl.EnableTexture(textureId);
            boundTexture = textureId;
        }
        // The shader takes its matrices the way raylib stores them; normals turn by the inverse transposed, so the inverse as stored here.
        Rlgl.SetUniformMatrix(mvpAt, Matrix4x4.Transpose(localToWorld * viewProjection));
        Rlgl.SetUniformMatrix(normalAt, Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
        // A mirroring transform turns the faces over: the other side of each is the one to keep.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFront);
        var gpu = Gpu(mesh);
        Rlgl.EnableVertexArray(gpu.VaoId);
        Rlgl.DrawVertexArrayElements(0, gpu.TriangleCount * 3, null);
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    /// <summary>Ends the pass, leaving no shader, texture or buffers bound for the immediate mode.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded.Values) UnloadMesh(gpu);
        uploaded.Clear();
        // The textures drawn with belong to the cache.
        UnloadShader(shader);
    }

    /// <summary>Whether a mesh fits the 16-bit indices the buffers are drawn with.</summary>
    public static bool Holds(Mesh mesh) => mesh.Vertices.Length <= ushort.MaxValue + 1;

    private GpuMesh Gpu(Mesh mesh)
    {
        if (!uploaded.TryGetValue(mesh, out var gpu)) uploaded[mesh] = gpu = Upload(mesh);
        return gpu;
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        var count = mesh.Vertices.Length;
        var gpu = new GpuMesh(count, mesh.Triangles.Length / 3);
        gpu.AllocVertices();
        MemoryMarshal.Cast<Vector3, float>(mesh.Vertices).CopyTo(gpu.VerticesAs<float>());
        if (mesh.Normals.Length >= count)
        {
            gpu.AllocNormals();
            MemoryMarshal.Cast<Vector3, float>(mesh.Normals.AsSpan(0, count)).CopyTo(gpu.NormalsAs<float>());
        }
        if (mesh.Uvs.Length >= count)
        {
            gpu.AllocTexCoords();
            MemoryMarshal.Cast<Vector2, float>(mesh.Uvs.AsSpan(0, count)).CopyTo(gpu.TexCoordsAs<float>());
        }
        gpu.AllocIndices();
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Triangles.Length; i++) indices[i] = (ushort)mesh.Triangles[i];
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
