using Brushfling.Game.Core;

namespace Brushfling.Game.Play;

/// <summary>The tutorial's painting goal: raises <see cref="GoalReached"/> once per enabling, at the first splat that brings the canvas to <see cref="share"/>.</summary>
public sealed class TutorialPaintGoal : Component
{
    /// <summary>The painted share of the paintable canvas to reach, in the painter's percent.</summary>
    public float share = 0.25f;

    public SceneEvent GoalReached = new();

    private bool reached;

    protected override void OnEnabled()
    {
        reached = false;
        Drawer.NewPercentSetEvent += NewPercentSetEvent;
    }

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewPercentSetEvent;

    public void NewPercentSetEvent(float percent)
    {
        if (reached || percent < share) return;
        reached = true;
        GoalReached.Invoke();
    }
}
