using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// Contacts, trigger entries and ray casts between the enabled colliders of one host. Bodies are
/// moved by code, not simulated: each step finds, for every collider that moved since the last
/// step, what its path met, earliest first, and reports each meeting once until the two part.
/// Colliders under the same root object never meet each other.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Host host;
    private readonly List<Collider> colliders = new();
    private readonly HashSet<(Collider, Collider)> touching = new();
    private readonly List<Meeting> meetings = new();
    private readonly List<Collider> moverSnapshot = new();
    private static readonly Predicate<(Collider, Collider)> NotTouching = pair => !StillTouching(pair.Item1, pair.Item2);
    private int lastPairId;

    internal PhysicsWorld(Host host) => this.host = host;

    public int Count => colliders.Count;

    internal void Add(Collider c)
    {
        if (colliders.Contains(c)) return;
        // A fresh id at every entry (a clone arrives with its original's): none of its pairs is remembered.
        c.PairId = ++lastPairId;
        colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        colliders.Remove(c);
        touching.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    internal void Step()
    {
        meetings.Clear();
        moverSnapshot.Clear();
        moverSnapshot.AddRange(colliders);
        foreach (var mover in moverSnapshot)
        {
            var now = mover.WorldCenter;
            var moved = mover.HasPrevious && (mover.SeenVersion != mover.Transform.Version || mover.PreviousCenter != now);
            var from = mover.HasPrevious ? mover.PreviousCenter : now;
            // A collider just enabled is checked for overlaps where it stands, but only a sphere is
            // exactly its bounding sphere; a box (a wall, the floor) would overlap everything near it.
            if (moved || (!mover.HasPrevious && mover.IsSphere)) Sweep(mover, from, now);
            mover.PreviousCenter = now;
            mover.SeenVersion = mover.Transform.Version;
            mover.HasPrevious = true;
        }
        meetings.Sort(static (a, b) => a.T.CompareTo(b.T));
        foreach (var meeting in meetings) Report(meeting);
        if (touching.Count > 0) touching.RemoveWhere(NotTouching);
    }

    /// <summary>The nearest collider on the ray within the distance whose object's layer is in the mask (bit per layer).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f)) return false;
        var dir = Vector3.Normalize(direction);
        var end = origin + dir * maxDistance;
        var best = float.MaxValue;
        foreach (var c in colliders)
        {
            if ((layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (!c.Intersect(origin, end, 0f, out var t, out var normal)) continue;
            var distance = t * maxDistance;
            if (distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + dir * distance, normal, distance);
        }
        return best < float.MaxValue;
    }

    private void Sweep(Collider mover, Vector3 from, Vector3 to)
    {
        var radius = mover.BoundingRadius;
        var root = Root(mover);
        foreach (var other in colliders)
        {
            if (other == mover || Root(other) == root) continue;
            if (Touching(mover, other)) continue;
            if (!other.Intersect(from, to, radius, out var t, out var normal)) continue;
            meetings.Add(new Meeting(mover, other, t, from + (to - from) * t, normal, radius));
        }
    }

    private void Report(Meeting m)
    {
        if (!Alive(m.Mover) || !Alive(m.Other) || Touching(m.Mover, m.Other)) return;
        touching.Add(Key(m.Mover, m.Other));
        if (m.Mover.isTrigger || m.Other.isTrigger)
        {
            Notify(m.Mover, c => c.OnTriggerEntered(m.Other));
            if (Alive(m.Other) && Alive(m.Mover)) Notify(m.Other, c => c.OnTriggerEntered(m.Mover));
            return;
        }
        var surface = m.Position - m.Normal * m.Radius;
        Notify(m.Mover, c => c.OnContact(new Contact(m.Mover, m.Other, surface, m.Normal, m.Position)));
        if (Alive(m.Other) && Alive(m.Mover))
            Notify(m.Other, c => c.OnContact(new Contact(m.Other, m.Mover, surface, -m.Normal, m.Position)));
    }

    private void Notify(Collider collider, Action<Component> call)
    {
        foreach (var component in collider.SceneObject.Components.ToArray())
        {
            if (!component.IsActiveAndEnabled) continue;
            host.Lifecycle.Call(component, () => call(component), "on contact");
        }
    }

    private bool Alive(Collider c) => c.IsActiveAndEnabled && colliders.Contains(c);

    private bool Touching(Collider a, Collider b) => touching.Contains(Key(a, b));

    /// <summary>One key for a pair whichever collider comes first: ordered by id, which no two colliders share.</summary>
    private static (Collider, Collider) Key(Collider a, Collider b) => a.PairId < b.PairId ? (a, b) : (b, a);

    private static bool StillTouching(Collider a, Collider b) =>
        a.IsActiveAndEnabled && b.IsActiveAndEnabled &&
        (b.Overlaps(a.WorldCenter, a.BoundingRadius) || a.Overlaps(b.WorldCenter, b.BoundingRadius));

    private static Transform Root(Collider c)
    {
        var t = c.Transform;
        while (t.Parent is not null) t = t.Parent;
        return t;
    }

    private readonly record struct Meeting(Collider Mover, Collider Other, float T, Vector3 Position, Vector3 Normal, float Radius);
}
