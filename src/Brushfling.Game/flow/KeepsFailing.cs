using Brushfling.Game.Builders;
using Brushfling.Game.Outcome;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Flow;

/// <summary>
/// What the game does when a part of a scene fails frame after frame (<see cref="RepeatedFailures"/>):
/// in a level or the tutorial it goes back to the wall as "Back to the wall" does, so the level's
/// progress so far is kept as at any leave, and the wall says why. At the wall or in the start-up
/// there is nothing to go back to: the game ends there, with a crash report.
/// </summary>
internal static class KeepsFailing
{
    public static void Watch(Host host) => host.Lifecycle.Failures.KeepsFailing += where => Leave(host, where);

    private static void Leave(Host host, string where)
    {
        var inLevel = host.Scenes.Active.BuildIndex is GameplayScene.BuildIndex or TutorialScene.BuildIndex;
        if (!inLevel || LevelSelect.instance is not { } launcher) throw new SceneKeepsFailingException(where);
        RunNotice.Show(RunNotice.LevelKeptFailing);
        EndLevelController.instance?.ExitLevel();
        launcher.BackToMenu();
    }
}
