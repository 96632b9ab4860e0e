using Brushfling.Game.Core;

namespace Brushfling.Game.Play;

/// <summary>
/// Praise for a good shot: at each hit a free pop-up from the pool is moved to the hit point and
/// given a random phrase; when the splat of that brush adds at least 2 points of percent, it pops up.
/// The pop-ups deactivate themselves when their display is over, which frees them again.
/// </summary>
public sealed class AddPercentShow : Component
{
    /// <summary>The smallest gain in percent that earns a phrase.</summary>
    private const float praisedGain = 0.02f;

    /// <summary>A phrase pop-up: its object, inactive while free, and its 3D text.</summary>
    public sealed record PercentContainer(SceneObject Container, TextMesh Text);

    public static readonly IReadOnlyList<string> Phrases =
    [
        "Cool!", "Great!", "Wow!", "Super!", "Stylish!", "Hooray!", "Fab!",
        "Nice!", "Bravo!", "Yeah!", "Excellent!", "Beautiful!", "Good!", "Awesome!",
    ];

    /// <summary>The catalog's context of the phrases: the same 14 in every language, in the player's words.</summary>
    public const string PraiseContext = "praise";

    public PercentContainer[] PercentContainers = [];

    private SceneObject? CurPercentContainer;
    private float prevPercent;

    protected override void OnEnabled()
    {
        Brush.BrushHitEvent += BrushHitEvent;
        Drawer.NewPercentSetEvent += NewPercentSetEvent;
    }

    protected override void OnDisabled()
    {
        Brush.BrushHitEvent -= BrushHitEvent;
        Drawer.NewPercentSetEvent -= NewPercentSetEvent;
    }

    /// <summary>Prepares the first free pop-up at the hit point; with every pop-up busy the last prepared one stays.</summary>
    private void BrushHitEvent(BrushController brushController, Vector3 hitPoint)
    {
        foreach (var popUp in PercentContainers)
        {
            if (popUp.Container.ActiveSelf) continue;
            popUp.Container.Transform.Position = hitPoint;
            var phrase = Phrases[Host.Random.Range(0, Phrases.Count)];
            popUp.Text.Say(language => language.In(PraiseContext, phrase));
            CurPercentContainer = popUp.Container;
            return;
        }
    }

    private void NewPercentSetEvent(float percent)
    {
        // No pop-up was free at any hit so far: there is nothing to show.
        if (percent - prevPercent >= praisedGain) CurPercentContainer?.SetActive(true);
        prevPercent = percent;
    }
}
