namespace Brushfling.Game.Flow;

/// <summary>
/// An object whose activation asks the scene's launcher for a scene change: the end panels switch
/// one on to replay the gameplay scene (for the same or the next level) or to go to the menu.
/// </summary>
public sealed class SceneRequest : Component
{
    public enum Target
    {
        Gameplay,
        Menu,
    }

    public Target target;

    protected override void OnEnabled()
    {
        var launcher = LevelSelect.instance;
        if (launcher is null)
        {
            Log.Error($"'{Name}' asks for a scene change, but the scene has no level launcher.");
            return;
        }
        if (target == Target.Menu) launcher.BackToMenu();
        else launcher.RepeatScene();
    }
}
