namespace Brushfling.Engine;

/// <summary>A state of an animation controller: the clip it plays and how fast. A state with no clip holds still and counts as ended.</summary>
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public float speed = 1f;
}
