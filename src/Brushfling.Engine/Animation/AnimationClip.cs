namespace Brushfling.Engine;

/// <summary>Authored motion: tracks and events over <see cref="length"/> seconds, once or looping.</summary>
public sealed class AnimationClip
{
    public string name = "";
    public float length;
    public bool loop;
    public AnimationTrack[] tracks = [];
    public AnimationEvent[] events = [];
}
