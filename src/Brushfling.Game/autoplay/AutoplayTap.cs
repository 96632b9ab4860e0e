namespace Brushfling.Game.Autoplay;

/// <summary>For the autoplay: taps a button with real pointer input once it has been on screen for a moment.</summary>
public sealed class AutoplayTap : Component
{
    public UIButton button = null!;
    public float delay = 1f;

    protected override void BeforeFirstFrame() => StartRoutine(TapLater());

    private IEnumerator<Wait?> TapLater()
    {
        yield return Wait.ForSeconds(delay);
        yield return Wait.Until(() => button.SceneObject.ActiveInHierarchy && Host.InputFeed.Pending == 0);
        var rect = button.GetComponent<UIRect>()!.GetScreenRect();
        var at = rect.Min + rect.Size * 0.5f;
        Host.InputFeed.Tap(at);
    }
}
