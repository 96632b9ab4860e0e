using Brushfling.Game.Core;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;

namespace Brushfling.Game.Outcome;

/// <summary>
/// The result an end panel shows: how much of the picture was painted and what that earned. A won
/// picture gets one star, a picture painted past the middle of the way from winning to gold two,
/// a golden one three, and a line that says so with the percent; a failed one says how much was
/// painted and how much wins. It follows the painter's percent all through the level, so it lives
/// on an object that is always active and fills in its panel's texts before the panel shows.
/// </summary>
public sealed class EndResult : Component
{
    public UIText? line;
    public UIImage[] stars = [];
    public Color litStar = Color.White;
    public Color dimStar = Color.Clear;

    /// <summary>Stars earned by the latest percent: 0 (not won) to 3 (golden).</summary>
    public int Stars { get; private set; }

    protected override void OnEnabled()
    {
        Drawer.NewPercentSetEvent += NewPercentSetEvent;
        Show(0f);
    }

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewPercentSetEvent;

    private void NewPercentSetEvent(float percent) => Show(percent);

    private void Show(float percent)
    {
        var thresholds = SaveLoad.curLevelInfo?.progressSettings ?? new SO_LevelInfo.ProgressStruct(1f, 1f);
        Stars = StarsFor(percent, thresholds);
        for (var i = 0; i < stars.Length; i++) stars[i].color = i < Stars ? litStar : dimStar;
        var earned = Stars;
        line?.Say(language => Line(language, percent, thresholds, earned));
    }

    public static int StarsFor(float percent, SO_LevelInfo.ProgressStruct thresholds)
    {
        if (percent >= thresholds.progressToGold) return 3;
        if (percent < thresholds.progressToComplete) return 0;
        return percent >= (thresholds.progressToComplete + thresholds.progressToGold) / 2f ? 2 : 1;
    }

    /// <summary>What the panel says: a painted share is rounded down and a needed one up, so a near miss never reads as reached.</summary>
    public static string Line(Language words, float percent, SO_LevelInfo.ProgressStruct thresholds, int stars)
    {
        var painted = words.Percent(PercentText.WholeDown(percent));
        return stars switch
        {
            3 => words.Format("Golden frame · {percent}", ("percent", painted)),
            2 => words.Format("Well painted · {percent}", ("percent", painted)),
            1 => words.Format("Painted · {percent}", ("percent", painted)),
            _ => words.Format("{painted} painted · {needed} to win", ("painted", painted), ("needed", words.Percent(PercentText.WholeUp(thresholds.progressToComplete)))),
        };
    }
}
