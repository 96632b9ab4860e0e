namespace Brushfling.Game.Utilities;

/// <summary>Lets an animation or a button remove its own object, for effects shown once.</summary>
public sealed class SelfDestroy : Component
{
    public void Selfdestroy() => SceneObject.Destroy(SceneObject);
}
