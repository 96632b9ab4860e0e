using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Events;

/// <summary>
/// Reports the play's milestones as app events to the social network's analytics: tutorial
/// stages, level ends, first wins and tutorial skips. The names and parameters are the wire
/// format the service receives. Nothing is reported while the SDK is not initialised, and
/// nothing is queued: a milestone then is lost.
/// </summary>
public sealed class FBEvents : Component
{
    protected override void OnEnabled()
    {
        TutorialEventSender.TutorialCompleteEvent += TutorialComplete;
        EndLevelController.EndLevelEvent += EndLevelEvent;
        SaveLoad.NewLevelComplete += LevelsCompleted;
    }

    protected override void OnDisabled()
    {
        TutorialEventSender.TutorialCompleteEvent -= TutorialComplete;
        EndLevelController.EndLevelEvent -= EndLevelEvent;
        SaveLoad.NewLevelComplete -= LevelsCompleted;
    }

    public void TutorialComplete(TutorialEventSender.Tutorial tutorial)
    {
        if (!SocialSdk.IsInitialized) return;
        if (tutorial == TutorialEventSender.Tutorial.Tutorial4)
            SocialSdk.LogAppEvent("fb_mobile_tutorial_completion", new Dictionary<string, object> { ["fb_content_id"] = "tutorial", ["fb_success"] = 1 });
        else
            SocialSdk.LogAppEvent("fb_mobile_tutorialStageComplete_" + (int)tutorial, Content("TutorialStage"));
    }

    public void EndLevelEvent(EndLevelController.Status status)
    {
        // A player's picture is named by the player: its ends are not reported.
        if (!SocialSdk.IsInitialized || SaveLoad.curLevelInfo is not { } level || PictureStore.IsPicture(level.levelNum)) return;
        SocialSdk.LogAppEvent("fb_mobile_levelEnd_" + level.levelName + "_" + StatusCode(status), Content("LevelEnd"));
    }

    /// <summary>Raised before the completed count goes up, so the first level ever won reports 0.</summary>
    public void LevelsCompleted()
    {
        if (!SocialSdk.IsInitialized || SaveLoad.curLevelInfo is null) return;
        SocialSdk.LogAppEvent("fb_mobile_complete_" + SaveLoad.LevelsCompleted, Content("complete"));
    }

    /// <summary>Bound to the tutorial's skip button.</summary>
    public void SkipTutorial()
    {
        if (!SocialSdk.IsInitialized) return;
        SocialSdk.LogAppEvent("fb_mobile_skipTut", Content("skip"));
    }

    private static string StatusCode(EndLevelController.Status status) => status switch
    {
        EndLevelController.Status.FAILED => "f",
        EndLevelController.Status.JUST_WIN => "w",
        EndLevelController.Status.GOLDEN_FRAME => "gf",
        _ => "",
    };

    private static Dictionary<string, object> Content(string id) => new() { ["fb_content_id"] = id };
}
