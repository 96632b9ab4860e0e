namespace Brushfling.Game.Play;

/// <summary>
/// One stage of the tutorial. While its object is active the stage runs and its hints are shown;
/// its completion (from whatever the scene connects to <see cref="Complete"/>) is reported once
/// through the stage's sender, and the next stage takes over. The last stage has no next one: it
/// stays on until the scene ends.
/// </summary>
public sealed class TutorialStage : Component
{
    public TutorialEventSender sender = null!;

    /// <summary>Objects shown only while this stage runs: its text, its target.</summary>
    public SceneObject[] shown = [];

    public TutorialStage? next;

    private bool completed;

    public bool IsRunning => IsActiveAndEnabled && !completed;

    protected override void OnEnabled()
    {
        completed = false;
        foreach (var obj in shown) obj.SetActive(true);
    }

    protected override void OnDisabled()
    {
        foreach (var obj in shown) obj.SetActive(false);
    }

    /// <summary>Completes the stage if it is running; anything else that calls it is ignored.</summary>
    public void Complete()
    {
        if (!IsRunning) return;
        completed = true;
        sender.SendTutorialCompleteEvent();
        if (next is null) return;
        SceneObject.SetActive(false);
        next.SceneObject.SetActive(true);
    }
}
