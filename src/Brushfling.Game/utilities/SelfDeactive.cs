namespace Brushfling.Game.Utilities;

/// <summary>Lets an animation or a button switch its own object off, for effects that are shown again later.</summary>
public sealed class SelfDeactive : Component
{
    public void Deactive() => SceneObject.SetActive(false);
}
