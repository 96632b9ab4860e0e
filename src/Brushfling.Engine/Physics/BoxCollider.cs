/*
 * Tests a rotated, scaled box against segments and spheres by turning world points into the box's
 * own unrotated frame, where each axis can be treated alone. Intersect grows the box by inflate,
 * so a moving sphere can be tested as the path of its centre, and leaves the slab arithmetic to
 * SegmentBox. Rotation keeps lengths, so t holds in world space unchanged and only the normal is
 * turned back.
 */
using System.Numerics;

namespace Brushfling.Engine;

/// <summary>A box of <see cref="size"/> in the object's local frame, around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    public override float BoundingRadius => (size * Transform.LossyScale * 0.5f).Length();

    /// <summary>
    /// Abs keeps a mirrored (negative) scale from turning the box inside out, which would break the
    /// clamp and slab bounds.
    /// </summary>
    private Vector3 HalfExtents => Vector3.Abs(size * Transform.LossyScale * 0.5f);

    internal override bool Intersect(Vector3 from, Vector3 to, float inflate, out float t, out Vector3 normal)
    {
        var rotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rotation);
        var origin = WorldCenter;
        var a = Vector3.Transform(from - origin, inverse);
        var b = Vector3.Transform(to - origin, inverse);
        var half = HalfExtents + new Vector3(inflate);
        if (!SegmentBox(a, b, half, out t, out var localNormal))
        {
            normal = default;
            return false;
        }
        normal = Vector3.Transform(localNormal, rotation);
        return true;
    }

    internal override bool Overlaps(Vector3 point, float radius)
    {
        var local = Vector3.Transform(point - WorldCenter, Quaternion.Inverse(Transform.Rotation));
        var half = HalfExtents;
        var closest = Vector3.Clamp(local, -half, half);
        return Vector3.DistanceSquared(closest, local) <= radius * radius;
    }

    /// <summary>Slab test of the segment a→b against the box [-half, half].</summary>
    private static bool SegmentBox(Vector3 a, Vector3 b, Vector3 half, out float t, out Vector3 normal)
    {
        var d = b - a;
        float enter = 0f, exit = 1f;
        normal = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = d[axis];
            var h = half[axis];
            // Parallel to this pair of faces: dividing would give infinity or NaN, so the start
            // alone decides.
            if (MathF.Abs(delta) < 1e-12f)
            {
                if (start < -h || start > h) { t = 0; return false; }
                continue;
            }
            // From x = -3 to 1 with h = 1, t1 = 0.5 and t2 = 1, entering by the -X face; the
            // reverse direction swaps them and flips the sign.
            var t1 = (-h - start) / delta;
            var t2 = (h - start) / delta;
            var sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > enter)
            {
                enter = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) { t = 0; return false; }
        }
        // No axis raised enter above 0, so t stays 0 and a normal must still be chosen.
        if (normal == Vector3.Zero)
        {
            // Started inside: report the face nearest to the start point.
            var best = 0;
            var bestGap = float.MaxValue;
            for (var axis = 0; axis < 3; axis++)
            {
                var gap = half[axis] - MathF.Abs(a[axis]);
                if (gap < bestGap) { bestGap = gap; best = axis; }
            }
            normal[best] = a[best] >= 0 ? 1f : -1f;
        }
        t = enter;
        return true;
    }
}
