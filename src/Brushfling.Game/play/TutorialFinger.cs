namespace Brushfling.Game.Play;

/// <summary>
/// A stage of the tutorial's own finger hint: while its object is active the slingshot shows this
/// hint when nobody aims (a short pull, where the stage's target lies low), and its usual one again after.
/// </summary>
public sealed class TutorialFinger : Component
{
    public Slingshot slingshot = null!;
    public SceneObject finger = null!;

    private SceneObject? usual;

    protected override void OnEnabled()
    {
        usual = slingshot.finger;
        usual?.SetActive(false);
        slingshot.finger = finger;
    }

    protected override void OnDisabled()
    {
        finger.SetActive(false);
        if (slingshot.finger == finger) slingshot.finger = usual;
    }
}
