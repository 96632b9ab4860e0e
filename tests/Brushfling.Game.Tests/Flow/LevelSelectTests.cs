/*
 * Checks which scene a level launcher leads to and which loader it goes through. The tests make a
 * request on a LevelSelect, then step the FlowRig until the loader's pending load replaces the
 * active scene. They cover a launcher that falls back on the scene's own loader, one given an
 * inactive loader, and the choice between tutorial and menu that depends on the saved progress.
 */
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Flow;

public sealed class LevelSelectTests
{
    public static TheoryData<string, int, Action<LevelSelect>, int> Requests => new()
    {
        // request, scene it is made in, the request, scene that replaces it
        { "play", 1, l => l.SelectGameplayLevel(), LevelSelect.gameplayLevelIndex },
        { "repeat", 2, l => l.RepeatScene(), LevelSelect.gameplayLevelIndex },
        { "menu", 2, l => l.BackToMenu(), LevelSelect.mainSceneIndex },
    };

    [Theory, MemberData(nameof(Requests))]
    public void A_launcher_without_a_loader_of_its_own_changes_the_scene_through_the_GameController(
        string request, int start, Action<LevelSelect> ask, int expected)
    {
        using var rig = new FlowRig(start);
        var old = rig.Active;
        // Taken before the request, because rig.Loader looks the object up anew and would find the
        // new scene's loader after the change.
        var loader = rig.Loader;

        ask(rig.Launcher);
        // No frame has been stepped yet, so the black screen must come on within the request
        // itself.
        Assert.True(loader.BlackScreen!.SceneObject.ActiveSelf, $"{request}: no fade");
        rig.StepUntilSceneChanges(loader);

        Assert.NotSame(old, rig.Active);
        Assert.Equal(expected, rig.Active.BuildIndex);
    }

    [Fact]
    public void A_launcher_wakes_its_own_inactive_loader_and_changes_the_scene_through_it()
    {
        using var rig = new FlowRig(2);
        var fader = new SceneObject("Fader");
        fader.SetActive(false);
        PublicNextLevel own;
        LevelSelect launcher;
        using (rig.Host.Lifecycle.Construction())
        {
            own = FlowRig.AddLoader(fader, null);
            launcher = new SceneObject("Own launcher").AddComponent<LevelSelect>();
            launcher.levelSelector = own;
        }

        launcher.BackToMenu();

        Assert.True(fader.ActiveSelf);
        Assert.True(own.BlackScreen!.SceneObject.ActiveSelf);
        // The scene's own loader stays out of it: its black screen is still off, so the fade came
        // from the assigned one.
        Assert.False(rig.Loader.BlackScreen!.SceneObject.ActiveSelf);
        rig.StepUntilSceneChanges(own);
        Assert.Equal(LevelSelect.mainSceneIndex, rig.Active.BuildIndex);
    }

    [Theory]
    [InlineData(false, true, LevelSelect.tutorialSceneIndex)]
    [InlineData(true, true, LevelSelect.mainSceneIndex)]
    [InlineData(false, false, LevelSelect.tutorialSceneIndex)]
    [InlineData(true, false, LevelSelect.mainSceneIndex)]
    public void The_start_scene_is_the_tutorial_until_it_is_completed_and_is_preloaded_before_its_launch(
        bool tutorialCompleted, bool checkedFirst, int expected)
    {
        using var rig = new FlowRig(0);
        var saveLoad = new SceneObject("Store").AddComponent<SaveLoad>();
        saveLoad.LoadLevelsInfo(false);
        if (tutorialCompleted) saveLoad.SetTutorialCompleted();
        var start = rig.Active;
        var loader = rig.Loader;

        if (checkedFirst)
        {
            // The check only preloads: after 300 frames the old scene is still active, with the
            // chosen one pending and no fade begun.
            rig.Launcher.CheckNeededTutor();
                rig.Game.Step(300);

            Assert.Same(start, rig.Active);
            Assert.Equal(expected, loader.PendingLoad!.BuildIndex);
            Assert.False(loader.BlackScreen!.SceneObject.ActiveSelf);
        }
        // In the rows without the earlier check, this call has to choose the scene and start its
        // load by itself.
        rig.Launcher.LoadNeededTutor();
        rig.StepUntilSceneChanges(loader);

        Assert.Equal(expected, rig.Active.BuildIndex);
    }
}
