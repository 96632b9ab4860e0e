namespace Brushfling.Game.Utilities;

/// <summary>
/// A line that says what a button does, shown beside it while the mouse rests on it (after
/// <see cref="delay"/> seconds of unscaled time) or the keyboard's or gamepad's focus ring is on it:
/// an icon button's words, for whoever does not know the icon yet.
/// </summary>
public sealed class HoverHint : Component
{
    public SceneObject button = null!;
    public SceneObject hint = null!;
    public float delay = 0.35f;

    private float restingSince = float.MaxValue;

    protected override void AfterUpdates()
    {
        var now = Host.Time.UnscaledTime;
        var hovered = Host.UIInput.Hovered == button;
        if (!hovered) restingSince = float.MaxValue;
        else if (restingSince == float.MaxValue) restingSince = now;
        var shown = button.ActiveInHierarchy && (hovered && now - restingSince >= delay || Host.UIFocus.RingShown && Host.UIFocus.Focused == button);
        if (hint.ActiveSelf != shown) hint.SetActive(shown);
    }
}
