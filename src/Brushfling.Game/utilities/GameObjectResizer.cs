namespace Brushfling.Game.Utilities;

/// <summary>Shrinks its object evenly on a screen narrower than 9:16, once, when its scene starts.</summary>
public sealed class GameObjectResizer : Component
{
    protected override void BeforeFirstFrame()
    {
        var a = NarrowScreen.Factor(Host.Screen);
        if (a < 1f) Transform.LocalScale = new Vector3(a, a, a);
    }
}
