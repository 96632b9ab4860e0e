using Brushfling.Game.Audio;

namespace Brushfling.Game.Outcome;

/// <summary>The reload panel after a failed level: a repeat and the menu, each with a tap before the exit. It opens with the focus on the repeat.</summary>
public sealed class ReloadPanelHandler : Component
{
    public delegate void ExitSceneHandler();

    /// <summary>The player leaves the level from the reload panel.</summary>
    public static event ExitSceneHandler? ExitScene { add => Run.ExitScene += value; remove => Run.ExitScene -= value; }

    /// <summary>Activated to reload the gameplay scene.</summary>
    public SceneObject? repeatObject;

    /// <summary>Activated to go to the menu.</summary>
    public SceneObject? menuObject;

    public AudioManager? audioManager;

    /// <summary>The repeat's button, which has the focus when the panel opens.</summary>
    public SceneObject? repeatButton;

    protected override void OnEnabled() => Host.UIFocus.Focus(repeatButton);

    public void Repeat() => Leave(repeatObject);

    public void Menu() => Leave(menuObject);

    private void Leave(SceneObject? loader)
    {
        audioManager?.PlayClip("Tap");
        Run.ExitScene?.Invoke();
        loader?.SetActive(true);
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public ExitSceneHandler? ExitScene;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
