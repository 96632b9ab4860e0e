/*
 * Checks that the triangles of each built-in shape, in its full and coarser versions, have an area
 * and wind to match their normals.
 */
using System.Numerics;

namespace Brushfling.Engine.Tests;

public sealed class MeshShapeTests
{
    public static TheoryData<string> Shapes => new() { "Quad", "Plane", "Cube", "Disc", "Cylinder", "Sphere" };

    [Theory, MemberData(nameof(Shapes))]
    public void Every_face_winds_counter_clockwise_seen_from_the_side_its_normals_face_in_every_version(string name)
    {
        // Fetched by name through reflection, so the test rows stay plain strings.
        var shape = (Mesh)typeof(MeshShapes).GetField(name)!.GetValue(null)!;
        foreach (var mesh in shape.Coarser.Select(c => c.Mesh).Append(shape))
        {
            for (var t = 0; t < mesh.Triangles.Length; t += 3)
            {
                var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
                // Points towards the side from which a, b, c run counter-clockwise: (0,0,0),
                // (1,0,0), (0,1,0) gives (0,0,1). Its length is twice the triangle's area.
                var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
                Assert.True(face.Length() > 1e-6f, $"{name}: triangle {t / 3} has no area");
                Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{name}: triangle {t / 3} faces away from its normals");
            }
        }
    }
}
