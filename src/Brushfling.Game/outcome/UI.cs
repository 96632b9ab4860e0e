namespace Brushfling.Game.Outcome;

/// <summary>Plays the user interface's end: "ReloadLevel" for a failed level, "EndLevel" for a won or golden one.</summary>
public sealed class UI : Component
{
    public Animator? animator;

    protected override void OnEnabled() => EndLevelController.EndLevelEvent += EndLevelEvent;

    protected override void OnDisabled() => EndLevelController.EndLevelEvent -= EndLevelEvent;

    public void EndLevelEvent(EndLevelController.Status status)
    {
        switch (status)
        {
            case EndLevelController.Status.FAILED:
                animator?.SetTrigger("ReloadLevel");
                break;
            case EndLevelController.Status.JUST_WIN or EndLevelController.Status.GOLDEN_FRAME:
                animator?.SetTrigger("EndLevel");
                break;
        }
    }
}
