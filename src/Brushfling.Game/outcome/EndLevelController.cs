using Brushfling.Game.Core;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Outcome;

/// <summary>
/// Decides how a level ends: follows the percent the painter reports, keeps the end status, and
/// tells the game when the player leaves the level so the result can be recorded.
/// </summary>
public sealed class EndLevelController : Component
{
    public delegate void EndLevelHandler(Status status);

    public enum Status
    {
        FAILED = 0,
        JUST_WIN = 1,
        GOLDEN_FRAME = 2,
    }

    public struct EndConditions
    {
        /// <summary>End at once, while brushes may remain, when the gold threshold is reached.</summary>
        public bool goldenFrame;

        /// <summary>End the level on the tutorial's completion signal.</summary>
        public bool tutorialComplete;
    }

    /// <summary>An end the stage must show.</summary>
    public static event EndLevelHandler? EndLevelEvent;

    /// <summary>The player leaves the level; the status is to be recorded.</summary>
    public static event EndLevelHandler? ExitLevelEvent;

    public static EndLevelController? instance;

    public EndConditions endConditions;
    private SO_LevelInfo.ProgressStruct curProgressSet;
    private Status status;
    private bool alreadyEnded;

    public Status CurrentStatus => status;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        alreadyEnded = false;
        if (endConditions.tutorialComplete) TutorialEventSender.TutorialCompleteEvent += TutorialComplete;
    }

    protected override void OnDisabled()
    {
        TutorialEventSender.TutorialCompleteEvent -= TutorialComplete;
        ExitLevel();
    }

    protected override void BeforeFirstFrame()
    {
        curProgressSet = SaveLoad.curLevelInfo?.progressSettings ?? default;
        status = Status.FAILED;
    }

    /// <summary>Raises the status with the painter's new percent; a threshold is reached when the percent equals it.</summary>
    public void PercentRecalc(float percent)
    {
        if (alreadyEnded || status == Status.GOLDEN_FRAME) return;
        if (percent >= curProgressSet.progressToGold)
        {
            status = Status.GOLDEN_FRAME;
            if (endConditions.goldenFrame) EndLevelEvent?.Invoke(Status.GOLDEN_FRAME);
            return;
        }
        if (status == Status.FAILED && percent >= curProgressSet.progressToComplete) status = Status.JUST_WIN;
    }

    /// <summary>Handler of a tutorial stage's completion: ends the level as won, or golden if gold was reached, whatever the stage.</summary>
    public void TutorialComplete(TutorialEventSender.Tutorial tutorial)
    {
        if (status != Status.GOLDEN_FRAME) status = Status.JUST_WIN;
        EndLevelEvent?.Invoke(status);
    }

    /// <summary>Raises the exit with the status reached so far, once per enabling.</summary>
    public void ExitLevel()
    {
        if (alreadyEnded) return;
        alreadyEnded = true;
        ExitLevelEvent?.Invoke(status);
    }

    internal static void ResetStatics()
    {
        EndLevelEvent = null;
        ExitLevelEvent = null;
        instance = null;
    }
}
