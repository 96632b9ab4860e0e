using System.Numerics;

namespace Brushfling.Engine;

/// <summary>One property of one object over the clip's time, given by keys in time order.</summary>
public sealed class AnimationTrack
{
    /// <summary>"" for the animator's own object, else the names of descendants joined by '/'.</summary>
    public string path = "";
    public AnimatedProperty property;
    public Keyframe[] keys = [];

    /// <summary>Linear between the keys around <paramref name="time"/>; the first or last key's value outside their range.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (var i = 1; i < keys.Length; i++)
        {
            var next = keys[i];
            if (time >= next.time) continue;
            var previous = keys[i - 1];
            var t = (time - previous.time) / (next.time - previous.time);
            return Vector4.Lerp(previous.value, next.value, t);
        }
        return keys[^1].value;
    }
}
