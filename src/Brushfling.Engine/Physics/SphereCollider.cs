/*
 * Treats the shape as a world-space sphere, so rotation matters only through WorldCenter.
 * Intersect handles a start inside first, then solves a quadratic for the entry point.
 */
using System.Numerics;

namespace Brushfling.Engine;

/// <summary>A sphere of <see cref="radius"/> (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override bool IsSphere => true;

    public override float BoundingRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool Intersect(Vector3 from, Vector3 to, float inflate, out float t, out Vector3 normal)
    {
        var c = WorldCenter;
        var r = BoundingRadius + inflate;
        var d = to - from;
        var m = from - c;
        var cc = Vector3.Dot(m, m) - r * r;
        normal = default;
        t = 0f;
        // Already inside or touching: a hit at t = 0 whatever the direction, with up as the normal
        // when the centres coincide.
        if (cc <= 0f)
        {
            normal = m.LengthSquared() > 1e-12f ? Vector3.Normalize(m) : Vector3.UnitY;
            return true;
        }
        var a = Vector3.Dot(d, d);
        if (a < 1e-12f) return false;
        var b = Vector3.Dot(m, d);
        var disc = b * b - a * cc;
        // The start is outside here, so b > 0 means moving away.
        if (disc < 0f || b > 0f) return false;
        // The smaller root is the entry: from x = -3 to 1 with r = 1, (12 - 4) / 16 = 0.5.
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f) return false;
        normal = Vector3.Normalize(from + d * t - c);
        return true;
    }

    internal override bool Overlaps(Vector3 point, float r)
    {
        var total = BoundingRadius + r;
        return Vector3.DistanceSquared(point, WorldCenter) <= total * total;
    }
}
