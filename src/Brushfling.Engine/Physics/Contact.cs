using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// A contact between two solid colliders, as seen by one of them. <see cref="Point"/> is on the
/// other's surface; <see cref="Position"/> is where the moving collider's centre was at the moment
/// of impact (not where the step left it).
/// </summary>
public readonly record struct Contact(Collider Own, Collider Other, Vector3 Point, Vector3 Normal, Vector3 Position);
