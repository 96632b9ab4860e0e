namespace Brushfling.Game.Outcome;

/// <summary>Lifts and drops the easel with one button; a press within a second of game time of the last accepted one is ignored.</summary>
public sealed class EaselLifter : Component
{
    private const float MinInterval = 1f;

    /// <summary>The easel's animation: "Lift", "Drop".</summary>
    public Animator? anim;

    private bool liftState;

    /// <summary>Game time of the last accepted change; from 0, so presses in the game's first second are ignored too.</summary>
    private float lastTime;

    public void ChangeState()
    {
        var now = Host.Time.Time;
        if (now - lastTime < MinInterval) return;
        liftState = !liftState;
        lastTime = now;
        anim?.SetTrigger(liftState ? "Lift" : "Drop");
    }
}
