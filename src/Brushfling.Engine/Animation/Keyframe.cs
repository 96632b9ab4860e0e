using System.Numerics;

namespace Brushfling.Engine;

/// <summary>A value of a track at a clip time. Vector properties use xyz, Active uses x &gt; 0.5, colours rgba.</summary>
public sealed record Keyframe
{
    public readonly float time;
    public readonly Vector4 value;

    public Keyframe(float time, Vector4 value) => (this.time, this.value) = (time, value);
}
