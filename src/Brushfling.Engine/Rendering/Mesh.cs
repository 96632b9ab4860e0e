using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Triangles with a normal and a texture coordinate per vertex; v = 0 is row 0 of a texture (its
/// bottom). Triangles wind counter-clockwise seen from the side their normals face, which is the
/// side drawn: the back of a face is not drawn. A mesh may carry coarser versions of itself for
/// when it shows small on screen.
/// </summary>
public sealed class Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
{
    private (Vector3 Centre, float Radius)? bounds;
    private (Vector3 Centre, Vector3 HalfSize)? box;

    public string Name { get; } = name;
    public Vector3[] Vertices { get; } = vertices;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uvs { get; } = uvs;
    public int[] Triangles { get; } = triangles;

    /// <summary>Coarser versions, each with the largest diameter on screen of its round part (in pixels) it is fine for, smallest first.</summary>
    public IReadOnlyList<(float MaxPixels, Mesh Mesh)> Coarser { get; init; } = [];

    /// <summary>
    /// The local axes a round shape is round across, one unit in diameter along each (a sphere: all
    /// three; a cylinder standing on y: x and z). Only they decide how many sides its outline needs:
    /// a long, thin rod is as round as its thickness, not its length.
    /// </summary>
    public Vector3 RoundAcross { get; init; } = Vector3.One;

    /// <summary>A sphere holding every vertex: the middle of their box and the farthest vertex from it.</summary>
    public (Vector3 Centre, float Radius) Bounds => bounds ??= Measure(Vertices);

    /// <summary>The box holding every vertex, its edges along the local axes: its middle and half its size along each.</summary>
    public (Vector3 Centre, Vector3 HalfSize) Box => box ??= MeasureBox(Vertices);

    /// <summary>The coarsest version fine for a size on screen (the round part's diameter in pixels); this mesh when none is.</summary>
    public Mesh ForScreenSize(float pixels)
    {
        foreach (var (maxPixels, mesh) in Coarser)
            if (pixels <= maxPixels) return mesh;
        return this;
    }

    private static (Vector3, float) Measure(Vector3[] vertices)
    {
        var (centre, _) = MeasureBox(vertices);
        var radius = 0f;
        foreach (var v in vertices) radius = MathF.Max(radius, Vector3.Distance(v, centre));
        return (centre, radius);
    }

    private static (Vector3, Vector3) MeasureBox(Vector3[] vertices)
    {
        if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return ((min + max) / 2f, (max - min) / 2f);
    }
}
