using System.Numerics;

namespace Brushfling.Engine;

/// <summary>Triangles with a normal and a texture coordinate per vertex; v = 0 is row 0 of a texture (its bottom).</summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
{
    public string Name { get; } = name;
    public Vector3[] Vertices { get; } = vertices;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uvs { get; } = uvs;
    public int[] Triangles { get; } = triangles;
}
