namespace Brushfling.Game.Utilities;

/// <summary>Shrinks a panel evenly on a screen narrower than 9:16, once, when its scene starts.</summary>
public sealed class UI_Panel_Resizer : Component
{
    public UIRect rectTransform = null!;

    protected override void BeforeFirstFrame()
    {
        var a = NarrowScreen.Factor(Host.Screen);
        if (a < 1f) rectTransform.Transform.LocalScale = new Vector3(a, a, a);
    }
}
