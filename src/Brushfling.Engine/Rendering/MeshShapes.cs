using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// The basic shapes, each one unit across and centred on its origin. Round ones come with coarser
/// versions for small sizes on screen, with enough sides that the outline keeps within about half a
/// pixel of the true circle.
/// </summary>
public static class MeshShapes
{
    /// <summary>A square in local x and y facing +z (toward a camera that looks down -z).</summary>
    public static readonly Mesh Quad = BuildQuad();

    /// <summary>
    /// A square in local x and z facing -y; u runs along x and v along z, so local (x, 0, z) shows
    /// texture point (x + 0.5, z + 0.5). Seen from its face, x runs right and z up, so the picture reads
    /// the right way round: turned -90 degrees about x, it stands facing +z with v upward.
    /// </summary>
    public static readonly Mesh Plane = BuildPlane();

    public static readonly Mesh Cube = BuildCube();

    /// <summary>A disc in local x and y facing +z, one unit across: a dot seen face on (a billboard).</summary>
    public static readonly Mesh Disc = BuildDisc(16);

    public static readonly Mesh Cylinder = BuildCylinder(24, [(12f, BuildCylinder(8)), (30f, BuildCylinder(12)), (60f, BuildCylinder(16))]);

    public static readonly Mesh Sphere = BuildSphere(16, 24, [(12f, BuildSphere(4, 8)), (30f, BuildSphere(6, 12)), (60f, BuildSphere(8, 16)), (100f, BuildSphere(10, 20))]);

    private static Mesh BuildQuad() => new("Quad",
        [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
        [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 1, 2, 0, 2, 3]);

    private static Mesh BuildPlane() => new("Plane",
        [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
        [-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 1, 2, 0, 2, 3]);

    private static Mesh BuildCube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faceNormals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var start = vertices.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * su + v * sv) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((su + 1) * 0.5f, (sv + 1) * 0.5f));
            }
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh("Cube", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    private static Mesh BuildDisc(int segments)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            vertices.Add(new Vector3(MathF.Cos(angle) * 0.5f, MathF.Sin(angle) * 0.5f, 0));
            uvs.Add(new Vector2(0.5f + MathF.Cos(angle) * 0.5f, 0.5f + MathF.Sin(angle) * 0.5f));
            triangles.AddRange([0, 1 + i, 1 + (i + 1) % segments]);
        }
        return new Mesh("Disc", vertices.ToArray(), Enumerable.Repeat(Vector3.UnitZ, vertices.Count).ToArray(), uvs.ToArray(), triangles.ToArray());
    }

    /// <summary>A cylinder along local y, one unit high and one across.</summary>
    private static Mesh BuildCylinder(int segments, (float, Mesh)[]? coarser = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(angle), 0, -MathF.Sin(angle));
            vertices.Add(n * 0.5f + new Vector3(0, -0.5f, 0));
            vertices.Add(n * 0.5f + new Vector3(0, 0.5f, 0));
            normals.Add(n);
            normals.Add(n);
            uvs.Add(new Vector2((float)i / segments, 0));
            uvs.Add(new Vector2((float)i / segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            var b = i * 2;
            triangles.AddRange([b, b + 2, b + 1, b + 1, b + 2, b + 3]);
        }
        foreach (var (y, ny) in new[] { (0.5f, 1f), (-0.5f, -1f) })
        {
            var centre = vertices.Count;
            vertices.Add(new Vector3(0, y, 0));
            normals.Add(new Vector3(0, ny, 0));
            uvs.Add(new Vector2(0.5f, 0.5f));
            for (var i = 0; i <= segments; i++)
            {
                var angle = MathF.Tau * i / segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * 0.5f, y, -MathF.Sin(angle) * 0.5f));
                normals.Add(new Vector3(0, ny, 0));
                uvs.Add(new Vector2(0.5f + MathF.Cos(angle) * 0.5f, 0.5f + MathF.Sin(angle) * 0.5f));
            }
            for (var i = 0; i < segments; i++)
            {
                if (ny > 0) triangles.AddRange([centre, centre + 1 + i, centre + 2 + i]);
                else triangles.AddRange([centre, centre + 2 + i, centre + 1 + i]);
            }
        }
        return new Mesh("Cylinder", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray())
        {
            Coarser = coarser ?? [],
            RoundAcross = new Vector3(1, 0, 1),
        };
    }

    private static Mesh BuildSphere(int rings, int segments, (float, Mesh)[]? coarser = null)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var b = a + segments + 1;
                // At the poles one of the two would have no area: its ring is a single point.
                if (r > 0) triangles.AddRange([a, b, a + 1]);
                if (r < rings - 1) triangles.AddRange([a + 1, b, b + 1]);
            }
        }
        return new Mesh("Sphere", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), triangles.ToArray()) { Coarser = coarser ?? [] };
    }
}
