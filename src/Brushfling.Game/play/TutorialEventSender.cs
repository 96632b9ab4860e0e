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
    public static event TutorialHandler? TutorialCompleteEvent;

    public Tutorial curTutorial;

    public void SendTutorialCompleteEvent() => TutorialCompleteEvent?.Invoke(curTutorial);

    internal static void ResetStatics() => TutorialCompleteEvent = null;
}
