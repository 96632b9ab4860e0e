using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Brushfling.Engine.Raylib;

/// <summary>
/// Draws meshes and sprite quads through rlgl's immediate mode, batched by texture. Vertices are
/// moved to the world and lit on the CPU, so the default shader (texture × vertex colour) is all
/// the GPU needs. A mesh built without normals is drawn unlit, one without uvs untextured.
/// </summary>
internal sealed class MeshDrawer
{
    private static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];
    private Vector3[] positions = new Vector3[64];
    private Color32[] colors = new Color32[64];
    private readonly Vector2[] quadUvs = new Vector2[4];
    private readonly Vector3[] quadCorners = new Vector3[4];
    private Vector2[] noUvs = [];

    /// <summary>Draws a mesh: its colour shaded by the light (when given), plus the glow of <paramref name="emission"/>, which light does not dim.</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Color color, GpuTexture? texture, VertexLighting? lighting, Color emission = default)
    {
        var count = mesh.Vertices.Length;
        Reserve(count);
        Matrix4x4.Invert(localToWorld, out var inverse);
        var normalToWorld = Matrix4x4.Transpose(inverse);
        var flat = (Color32)Glow(color, emission);
        if (mesh.Normals.Length < count) lighting = null;
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(mesh.Vertices[i], localToWorld);
            colors[i] = lighting is { } light
                ? (Color32)Glow(light.Shade(color, Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalToWorld))), emission)
                : flat;
        }
        // A mirroring transform turns the faces over: the corners go out in the other order to keep them facing out.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mesh.Uvs.Length < count) Emit(mesh.Triangles, NoUvs(count), null, mirrored);
        else Emit(mesh.Triangles, mesh.Uvs, texture, mirrored);
    }

    private static Color Glow(Color shaded, Color emission) =>
        new(shaded.r + emission.r, shaded.g + emission.g, shaded.b + emission.b, shaded.a);

    /// <summary>The sprite's rectangle as a quad in the object's x-y plane, placed by its pivot and sized by its pixels per unit.</summary>
    public void DrawSprite(Sprite sprite, Matrix4x4 localToWorld, Color color, GpuTexture? texture)
    {
        var size = sprite.WorldSize;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        quadCorners[0] = new Vector3(left, bottom, 0);
        quadCorners[1] = new Vector3(left + size.X, bottom, 0);
        quadCorners[2] = new Vector3(left + size.X, bottom + size.Y, 0);
        quadCorners[3] = new Vector3(left, bottom + size.Y, 0);

        var rect = sprite.Rect;
        float u0 = (float)rect.X / sprite.Texture.Width, u1 = (float)(rect.X + rect.Width) / sprite.Texture.Width;
        float v0 = (float)rect.Y / sprite.Texture.Height, v1 = (float)(rect.Y + rect.Height) / sprite.Texture.Height;
        quadUvs[0] = new Vector2(u0, v0);
        quadUvs[1] = new Vector2(u1, v0);
        quadUvs[2] = new Vector2(u1, v1);
        quadUvs[3] = new Vector2(u0, v1);

        Reserve(4);
        var flat = (Color32)color;
        for (var i = 0; i < 4; i++)
        {
            positions[i] = Vector3.Transform(quadCorners[i], localToWorld);
            colors[i] = flat;
        }
        Emit(QuadTriangles, quadUvs, texture, localToWorld.GetDeterminant() < 0f);
    }

    /// <summary>The triangles, their corners in order (or reversed for a mirrored transform).</summary>
    private void Emit(int[] triangles, Vector2[] uvs, GpuTexture? texture, bool reversed)
    {
        BeginTriangles(texture?.Id ?? Rlgl.GetTextureIdDefault());
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            Vertex(triangles[t], uvs);
            Vertex(triangles[reversed ? t + 2 : t + 1], uvs);
            Vertex(triangles[reversed ? t + 1 : t + 2], uvs);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Opens triangles drawn with a texture. rlgl resets the texture when the mode changes, and a texture
    /// change that fills its list of draws sends the batch and goes on in its default mode (quads), so
    /// neither order of the two calls holds alone; after them both a second time, both hold.
    /// </summary>
    private static void BeginTriangles(uint textureId)
    {
        for (var i = 0; i < 2; i++)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
        }
    }

    private void Vertex(int index, Vector2[] uvs)
    {
        var uv = uvs[index];
        var c = colors[index];
        var p = positions[index];
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Color4ub(c.r, c.g, c.b, c.a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Vector2[] NoUvs(int count)
    {
        if (noUvs.Length < count) noUvs = new Vector2[count];
        return noUvs;
    }

    private void Reserve(int count)
    {
        if (positions.Length >= count) return;
        var size = Math.Max(count, positions.Length * 2);
        positions = new Vector3[size];
        colors = new Color32[size];
    }
}
