using Brushfling.Game.Core;
using Brushfling.Game.Progress;
using Brushfling.LevelKit;

namespace Brushfling.Game.Play;

/// <summary>
/// The level's progress bar: the fill grows toward each new percent, with the percent it shows
/// written beside it, and the completion and gold markers, placed along the bar at their
/// thresholds, switch on the first time a threshold is reached. The bar's length follows its place
/// on screen (a window of the other shape): the markers and the fill keep their share of it.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>Fill widths this close to the target are set to it at once.</summary>
    private const float settleWidth = 0.1f;

    /// <summary>The bar's full-length background; its rectangle's width is the full length.</summary>
    public UIImage progressBar = null!;

    /// <summary>The fill; its rectangle's width shows the percent.</summary>
    public UIImage progress = null!;

    /// <summary>The completion marker's animation, disabled until the completion threshold is reached.</summary>
    public Animator complete = null!;

    /// <summary>The gold marker's animation, disabled until the gold threshold is reached.</summary>
    public Animator gold = null!;

    /// <summary>The percent the fill shows, as it grows; none where the bar has no words beside it.</summary>
    public UIText? percentText;

    public SO_LevelInfo.ProgressStruct progressSettings;

    private bool bComplete;
    private bool bGold;
    private Routine? setProgressRoutine;
    private float laidOutWidth;

    private UIRect BarRect => progressBar.GetComponent<UIRect>()!;
    private UIRect FillRect => progress.GetComponent<UIRect>()!;

    protected override void OnEnabled() => Drawer.NewPercentSetEvent += NewProcentSetEvent;

    protected override void OnDisabled() => Drawer.NewPercentSetEvent -= NewProcentSetEvent;

    protected override void BeforeFirstFrame()
    {
        progressSettings = SaveLoad.curLevelInfo?.progressSettings ?? default;
        PlaceMarkers(Width());
    }

    /// <summary>A bar of a new length: the markers and the fill keep their share of it.</summary>
    protected override void AfterUpdates()
    {
        var width = Width();
        if (width == laidOutWidth || laidOutWidth <= 0f) return;
        var fill = FillRect;
        fill.sizeDelta = fill.sizeDelta with { X = fill.sizeDelta.X * width / laidOutWidth };
        PlaceMarkers(width);
    }

    private void PlaceMarkers(float width)
    {
        laidOutWidth = width;
        complete.GetComponent<UIRect>()!.anchoredPosition = new Vector2(width * progressSettings.progressToComplete, 0f);
        gold.GetComponent<UIRect>()!.anchoredPosition = new Vector2(width * progressSettings.progressToGold, 0f);
    }

    /// <summary>The bar's full length, in the units its children are placed in.</summary>
    private float Width() => Gallery.RectSizes.Of(BarRect).X;

    private void NewProcentSetEvent(float percent)
    {
        StopRoutine(setProgressRoutine);
        setProgressRoutine = StartRoutine(SetProgressCoroutine(percent));
        if (!bComplete && percent >= progressSettings.progressToComplete)
        {
            bComplete = true;
            complete.Enabled = true;
        }
        if (!bGold && percent >= progressSettings.progressToGold)
        {
            bGold = true;
            gold.Enabled = true;
        }
    }

    /// <summary>Eases the fill toward the percent's width, a step per frame; a target no wider than the fill is set at once.</summary>
    private IEnumerator<Wait?> SetProgressCoroutine(float percent)
    {
        var fill = FillRect;
        var target = new Vector2(Width() * percent, fill.sizeDelta.Y);
        while (target.X - fill.sizeDelta.X > settleWidth)
        {
            target = target with { X = Width() * percent };
            fill.sizeDelta = Vector2.Lerp(fill.sizeDelta, target, MathF.Min(1f, 2f * Host.Time.DeltaTime));
            ShowPercent(fill.sizeDelta.X / Math.Max(Width(), 1f));
            yield return Wait.EndOfFrame;
        }
        fill.sizeDelta = target;
        ShowPercent(percent);
    }

    private void ShowPercent(float shown)
    {
        // Written the player's way ("34 %" in French), and again if the language changes.
        percentText?.Say(words => words.Percent(PercentText.WholeDown(shown)));
    }
}
