using Brushfling.Game.Core;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Play;

/// <summary>
/// Shakes the camera rig once per finished splat: hard the first time the completion threshold and
/// the first time the gold threshold is reached (one of them per splat), lightly otherwise.
/// </summary>
public sealed class MainCameraContainer : Component
{
    public const string shakeTrigger = "Shake";
    public const string hardShakeTrigger = "HardShake";

    public Animator animator = null!;

    public SO_LevelInfo.ProgressStruct progressSettings;

    private bool bComplete;
    private bool bGold;

    protected override void OnEnabled() => Drawer.NewPercentSetEvent += NewPercentSetEvent;

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewPercentSetEvent;

    protected override void BeforeFirstFrame() => progressSettings = SaveLoad.curLevelInfo?.progressSettings ?? default;

    private void NewPercentSetEvent(float percent)
    {
        if (!bComplete && percent >= progressSettings.progressToComplete)
        {
            bComplete = true;
            animator.SetTrigger(hardShakeTrigger);
        }
        else if (!bGold && percent >= progressSettings.progressToGold)
        {
            bGold = true;
            animator.SetTrigger(hardShakeTrigger);
        }
        else
        {
            animator.SetTrigger(shakeTrigger);
        }
    }
}
