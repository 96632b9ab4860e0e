using Brushfling.Game.Flow;

namespace Brushfling.Game.Pictures;

/// <summary>
/// Which wall the menu shows: the gallery of the shipped chapters, or the player's own "My pictures"
/// wall, open from the start. The choice outlives the scene (a level played from a wall comes back
/// to it); the header's button swaps the walls through the scene changer.
/// </summary>
public sealed class WallChoice : Component
{
    private static bool showsPictures { get => Run.showsPictures; set => Run.showsPictures = value; }
    private static int? added { get => Run.added; set => Run.added = value; }

    public static bool ShowsPictures => showsPictures;

    /// <summary>Bound to the header's button: the other wall, behind the fade.</summary>
    public void Swap()
    {
        showsPictures = !showsPictures;
        if (LevelSelect.instance is { } launcher) launcher.BackToMenu();
        else Log.Warning("The wall cannot be swapped: the menu has no level launcher.");
    }

    /// <summary>Shows the player's wall at the next menu (a picture was just added).</summary>
    public static void ShowPictures() => showsPictures = true;

    /// <summary>Shows the player's wall at the next menu with the focus on the level just added.</summary>
    public static void ShowAdded(int levelNum)
    {
        showsPictures = true;
        added = levelNum;
    }

    /// <summary>The level added since the wall last showed, once; none after that.</summary>
    public static int? TakeAdded()
    {
        var levelNum = added;
        added = null;
        return levelNum;
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public bool showsPictures;
        public int? added;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
