using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A shape that takes part in contacts, trigger entries and ray casts while enabled on an active
/// object. A trigger reports entries only, never contacts. A collider that moves between two
/// physics steps is swept along its path as a sphere of its bounding radius, so a fast body never
/// passes through a thin one unseen.
/// </summary>
public abstract class Collider : Component
{
    public bool isTrigger;
    public Vector3 center;

    internal Vector3 PreviousCenter { get; set; }
    internal int SeenVersion { get; set; } = -1;
    internal bool HasPrevious { get; set; }

    /// <summary>This collider's number in its physics world, given when it enters; orders the two of a touching pair.</summary>
    internal int PairId { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>The shape is its own bounding sphere, so a test with that sphere is exact.</summary>
    internal virtual bool IsSphere => false;

    /// <summary>Radius of a world-space sphere that holds the whole shape.</summary>
    public abstract float BoundingRadius { get; }

    /// <summary>Ray against the shape inflated by <paramref name="inflate"/>: the fraction of the segment where it enters, and the surface normal there.</summary>
    internal abstract bool Intersect(Vector3 from, Vector3 to, float inflate, out float t, out Vector3 normal);

    /// <summary>Whether a sphere at this world point overlaps the shape.</summary>
    internal abstract bool Overlaps(Vector3 point, float radius);

    protected internal override void OnEnabled()
    {
        HasPrevious = false;
        Host.Physics.Add(this);
    }

    protected internal override void OnDisabled() => Host.Physics.Remove(this);
}
