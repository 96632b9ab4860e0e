using Brushfling.Game.Flow;

namespace Brushfling.Game.Utilities;

/// <summary>
/// For players who asked for reduced motion: after all updates of a frame (after the animators),
/// puts an animated object back at rest, so a shake or a zoom still plays (its triggers fire, its
/// events come) but does not show.
/// </summary>
public sealed class StillWhenMotionReduced : Component
{
    public Transform target = null!;
    public Vector3 restPosition;
    public Vector3 restScale = Vector3.One;
    public bool keepsPosition;
    public bool keepsScale;

    protected override void AfterUpdates()
    {
        if (!PlayerSettings.Current.ReduceMotion) return;
        if (keepsPosition) target.LocalPosition = restPosition;
        if (keepsScale) target.LocalScale = restScale;
    }
}
