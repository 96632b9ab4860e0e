using System.Numerics;

namespace Brushfling.Engine;

/// <summary>
/// One live particle of an emitter. Position and velocity are in world space, or in the emitter's
/// local space when it does not simulate in world space; rotation is in degrees about the view axis.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float size;
    public Color color;
    public float rotation;
}
