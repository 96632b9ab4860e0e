using Brushfling.Game.Core;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Outcome;

/// <summary>
/// Decides how a level ends: follows the percent the painter reports, keeps the end status, and
/// tells the game when the player leaves the level so the result can be recorded. After an early
/// golden-frame end it takes the panels away and resumes throwing once the painting stage allows it.
/// </summary>
public sealed class EndLevelController : Component
{
    public delegate void EndLevelHandler(Status status);

    public delegate void ContinueGameHandler();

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
    public static event EndLevelHandler? EndLevelEvent { add => Run.EndLevelEvent += value; remove => Run.EndLevelEvent -= value; }

    /// <summary>The player leaves the level; the status is to be recorded.</summary>
    public static event EndLevelHandler? ExitLevelEvent { add => Run.ExitLevelEvent += value; remove => Run.ExitLevelEvent -= value; }

    /// <summary>Play continues after an early end.</summary>
    public static event ContinueGameHandler? ContinueGameEvent { add => Run.ContinueGameEvent += value; remove => Run.ContinueGameEvent -= value; }

    public static EndLevelController? instance { get => Run.instance; set => Run.instance = value; }

    public EndConditions endConditions;

    /// <summary>The scene's main animation: "EndLevel", "ReloadLevel", "Reset".</summary>
    public Animator? mainAnim;

    /// <summary>The end panel's, the reload panel's and the end-of-level plane's animations: "Hide".</summary>
    public Animator? endAnim;
    public Animator? reloadAnim;
    public Animator? endLevelPlaneAnim;

    private SO_LevelInfo.ProgressStruct curProgressSet;
    private Status status;
    private bool alreadyEnded;

    /// <summary>The painting stage allowed throwing; kept until a wait after a continue takes it.</summary>
    private bool readyToThrow;

    private Routine? waitCoroutine;

    public Status CurrentStatus => status;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        alreadyEnded = false;
        if (endConditions.tutorialComplete) TutorialEventSender.TutorialCompleteEvent += TutorialComplete;
        Slingshot.BrushesAreOverEvent += EndLevelAnimations;
        NextPaintling.ExitEvent += ExitLevel;
        NextPaintling.ContinueEvent += ContinueGame;
        ReloadPanelHandler.ExitScene += ExitLevel;
        Painting.ReadyToTrowEvent += ReadyToThrow;
    }

    protected override void OnDisabled()
    {
        TutorialEventSender.TutorialCompleteEvent -= TutorialComplete;
        Slingshot.BrushesAreOverEvent -= EndLevelAnimations;
        NextPaintling.ExitEvent -= ExitLevel;
        NextPaintling.ContinueEvent -= ContinueGame;
        ReloadPanelHandler.ExitScene -= ExitLevel;
        Painting.ReadyToTrowEvent -= ReadyToThrow;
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
            if (endConditions.goldenFrame) Run.EndLevelEvent?.Invoke(Status.GOLDEN_FRAME);
            return;
        }
        if (status == Status.FAILED && percent >= curProgressSet.progressToComplete) status = Status.JUST_WIN;
    }

    /// <summary>Handler of the slingshot's brushes-over: brings up the end panel for a won level, the reload panel for a failed one.</summary>
    public void EndLevelAnimations()
    {
        Log.Info($"The last brush is down: the level ends {status}.");
        switch (status)
        {
            case Status.GOLDEN_FRAME:
                mainAnim?.SetTrigger("EndLevel");
                Run.EndLevelEvent?.Invoke(Status.GOLDEN_FRAME);
                break;
            case Status.JUST_WIN:
                mainAnim?.SetTrigger("EndLevel");
                break;
            default:
                mainAnim?.SetTrigger("ReloadLevel");
                break;
        }
    }

    /// <summary>
    /// Handler of the end panel's continue: the panels go, the stage resets, and with brushes left
    /// throwing resumes once the stage signals it is ready (a fresh wait replaces a running one).
    /// </summary>
    public void ContinueGame()
    {
        Hide(endAnim);
        Hide(reloadAnim);
        Hide(endLevelPlaneAnim);
        mainAnim?.SetTrigger("Reset");
        Run.ContinueGameEvent?.Invoke();
        if (Slingshot.instance is not { brushesLeft: > 0 }) return;
        StopRoutine(waitCoroutine);
        waitCoroutine = StartRoutine(WaitCoroutine());
    }

    /// <summary>Handler of the painting stage's ready signal.</summary>
    public void ReadyToThrow() => readyToThrow = true;

    /// <summary>Handler of a tutorial stage's completion: ends the level as won, or golden if gold was reached, whatever the stage.</summary>
    public void TutorialComplete(TutorialEventSender.Tutorial tutorial)
    {
        if (status != Status.GOLDEN_FRAME) status = Status.JUST_WIN;
        Run.EndLevelEvent?.Invoke(status);
    }

    /// <summary>Raises the exit with the status reached so far, once per enabling.</summary>
    public void ExitLevel()
    {
        if (alreadyEnded) return;
        alreadyEnded = true;
        Run.ExitLevelEvent?.Invoke(status);
    }

    /// <summary>Takes the ready signal at once if it is already there, else at the end of the frame it comes in.</summary>
    private IEnumerator<Wait?> WaitCoroutine()
    {
        while (!readyToThrow) yield return Wait.EndOfFrame;
        readyToThrow = false;
        Slingshot.instance?.ContinueGame();
    }

    private static void Hide(Animator? panel)
    {
        if (panel is { IsDestroyed: false }) panel.SetTrigger("Hide");
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public EndLevelHandler? EndLevelEvent;
        public EndLevelHandler? ExitLevelEvent;
        public ContinueGameHandler? ContinueGameEvent;
        public EndLevelController? instance;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
