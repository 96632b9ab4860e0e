using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GpuMesh = Raylib_cs.Mesh;
using GpuMaterial = Raylib_cs.Material;
using GpuTexture = Raylib_cs.Texture2D;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws solid meshes from buffers kept on the graphics side, made the first time each mesh is
/// drawn (the game's shapes are a dozen and never change), with a shader that places and lights
/// every vertex there as <see cref="VertexLighting"/> does on the CPU: colour × (ambient + direct ×
/// max(0, n · toward the light)), plus the glow, clamped to 0..1. A frame then sends a matrix and two
/// colours a mesh instead of every corner of every triangle through the immediate mode, which on a
/// software renderer was a tenth of the gameplay frame. Transparent meshes keep the immediate mode,
/// drawn in their blended order after these.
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
    private readonly GpuMaterial material;
    private readonly GpuTexture white;
    private readonly int tintAt, glowAt, litAt, towardLightAt, ambientAt, directAt;
    private bool lit;

    public RetainedMeshDrawer()
    {
        shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        material = LoadMaterialDefault();
        material.Shader = shader;
        white = new GpuTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        tintAt = GetShaderLocation(shader, "tint");
        glowAt = GetShaderLocation(shader, "glow");
        litAt = GetShaderLocation(shader, "lit");
        towardLightAt = GetShaderLocation(shader, "towardLight");
        ambientAt = GetShaderLocation(shader, "ambient");
        directAt = GetShaderLocation(shader, "direct");
    }

    /// <summary>Sets the scene's light for the meshes drawn after it (none: every mesh unlit).</summary>
    public void Light(VertexLighting? lighting)
    {
        var light = lighting ?? default;
        SetShaderValue(shader, towardLightAt, light.TowardLight, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, ambientAt, light.Ambient, ShaderUniformDataType.Float);
        SetShaderValue(shader, directAt, light.Direct, ShaderUniformDataType.Vec3);
        lit = lighting is not null;
    }

    /// <summary>Draws a mesh as <see cref="MeshDrawer.DrawMesh"/> does: lit when asked and the mesh has normals, textured when it has uvs.</summary>
    public unsafe void Draw(Mesh mesh, Matrix4x4 localToWorld, Color color, GpuTexture? texture, bool shaded, Color emission)
    {
        var count = mesh.Vertices.Length;
        SetShaderValue(shader, tintAt, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, glowAt, new Vector4(emission.r, emission.g, emission.b, 0f), ShaderUniformDataType.Vec4);
        SetShaderValue(shader, litAt, shaded && lit && mesh.Normals.Length >= count ? 1 : 0, ShaderUniformDataType.Int);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = mesh.Uvs.Length >= count && texture is { } t ? t : white;
        // A mirroring transform turns the faces over: the other side of each is the one to keep.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(CullFront);
        // raylib's matrices are stored the other way round from System.Numerics' ones.
        DrawMesh(Gpu(mesh), material, Matrix4x4.Transpose(localToWorld));
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    public unsafe void Dispose()
    {
        foreach (var gpu in uploaded.Values) UnloadMesh(gpu);
        uploaded.Clear();
        // The material's maps point at textures the cache owns: only the shader and the maps themselves are this drawer's.
        UnloadShader(shader);
        MemFree(material.Maps);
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
