namespace Brushfling.Game.Outcome;

/// <summary>
/// The painting stage: plays the picture's end and reset animations, shows the golden frame and its
/// flash on a golden end, and relays its own animations' callbacks (stencil lift and drop, the frame
/// holder, the signal that throwing may resume after a continue).
/// </summary>
public sealed class Painting : Component
{
    public delegate void ReadyToTrowHandler();

    /// <summary>The stage's animation allows throwing again.</summary>
    public static event ReadyToTrowHandler? ReadyToTrowEvent { add => Run.ReadyToTrowEvent += value; remove => Run.ReadyToTrowEvent -= value; }

    /// <summary>The stage's animation: "EndLevel", "ReloadLevel", "Reset".</summary>
    public Animator? animator;

    /// <summary>The stencil's animation: "Lift", "Drop".</summary>
    public Animator? stencilAnimator;

    public SceneObject? frameContainer;

    /// <summary>The golden frame.</summary>
    public SceneObject? frame;

    /// <summary>The golden frame's flash, carrying its particles and their sound.</summary>
    public SceneObject? Particles_Flash;

    protected override void OnEnabled()
    {
        EndLevelController.EndLevelEvent += EndLevelEvent;
        EndLevelController.ContinueGameEvent += Continue;
    }

    protected override void OnDisabled()
    {
        EndLevelController.EndLevelEvent -= EndLevelEvent;
        EndLevelController.ContinueGameEvent -= Continue;
    }

    /// <summary>Handler of the level's end: the stage's end by status; a golden end also shows the frame and its flash.</summary>
    public void EndLevelEvent(EndLevelController.Status status)
    {
        switch (status)
        {
            case EndLevelController.Status.FAILED:
                animator?.SetTrigger("ReloadLevel");
                break;
            case EndLevelController.Status.JUST_WIN:
                animator?.SetTrigger("EndLevel");
                break;
            case EndLevelController.Status.GOLDEN_FRAME:
                animator?.SetTrigger("EndLevel");
                frame?.SetActive(true);
                Particles_Flash?.SetActive(true);
                break;
        }
    }

    /// <summary>Handler of the continue: the stage resets; the golden frame and its flash stay as they are.</summary>
    public void Continue() => animator?.SetTrigger("Reset");

    public void LiftStencil() => stencilAnimator?.SetTrigger("Lift");

    public void DropStencil() => stencilAnimator?.SetTrigger("Drop");

    public void ActivateFrameContainer() => frameContainer?.SetActive(true);

    public void DeactivateFrameContainter() => frameContainer?.SetActive(false);

    /// <summary>Called by the stage's reset animation when throwing may resume.</summary>
    public void SendReadyToThrow() => Run.ReadyToTrowEvent?.Invoke();

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public ReadyToTrowHandler? ReadyToTrowEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
