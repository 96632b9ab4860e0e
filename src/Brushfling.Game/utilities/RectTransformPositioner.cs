namespace Brushfling.Game.Utilities;

/// <summary>
/// Moves its UI rectangle on a screen narrower than 9:16, once, when its scene starts: by
/// <see cref="additionalVector"/> × (1 − factor), so the whole vector on the narrowest screens.
/// </summary>
public sealed class RectTransformPositioner : Component
{
    public Vector2 additionalVector;

    protected override void BeforeFirstFrame()
    {
        var a = NarrowScreen.Factor(Host.Screen);
        if (a < 1f && GetComponent<UIRect>() is { } rect) rect.anchoredPosition += additionalVector * (1f - a);
    }
}
