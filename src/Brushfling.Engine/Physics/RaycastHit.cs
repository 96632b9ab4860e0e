using System.Numerics;

namespace Brushfling.Engine;

/// <summary>What a ray cast met first.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
