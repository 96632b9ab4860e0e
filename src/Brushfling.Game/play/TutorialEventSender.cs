namespace Brushfling.Game.Play;

/// <summary>
/// Announces that its tutorial stage is done. The scene calls <see cref="SendTutorialCompleteEvent"/>
/// from whatever ends the stage (a circle, a button, an animation); a stage may be reported more than once.
/// </summary>
public sealed class TutorialEventSender : Component
{
    public enum Tutorial
    {
        Tutorial1 = 0,
        Tutorial2 = 1,
        Tutorial3 = 2,
        /// <summary>The last stage: its completion completes the tutorial.</summary>
        Tutorial4 = 3,
    }

    public delegate void TutorialHandler(Tutorial tutorial);

    /// <summary>A tutorial stage is complete.</summary>
    public static event TutorialHandler? TutorialCompleteEvent { add => Run.TutorialCompleteEvent += value; remove => Run.TutorialCompleteEvent -= value; }

    public Tutorial curTutorial;

    public void SendTutorialCompleteEvent() => Run.TutorialCompleteEvent?.Invoke(curTutorial);

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public TutorialHandler? TutorialCompleteEvent;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
