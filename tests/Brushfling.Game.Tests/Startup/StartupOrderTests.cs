/*
 * Checks the order of the start-up frame by frame, from the sign-in wait to the scene that opens.
 * Most tests launch through StartupRig, which holds back the sign-in answer until the test posts
 * one, then step the game until the loader has a pending scene or the screen fades. A pending load
 * means the scene is chosen and preloading; the fade means it is launched. The catalog arrives
 * through a callback during a later frame, so nothing that depends on it can be checked straight
 * after the launch.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Tests.Startup;

/// <summary>The start-up's order: the bounded sign-in wait, the progress read, the start scene's choice and preload, and the launch.</summary>
public sealed class StartupOrderTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(null, 180)] // no answer: the wait ends at 3 s of game time
    [InlineData(60, 62)]    // an answer at 1 s: the wait ends at the end of the next frame
    public void The_progress_is_read_when_the_sign_in_answers_or_after_three_seconds(int? answerAfterFrame, int readInFrame)
    {
        var rig = StartupRig.Launch(game);
        var readAt = 0;
        // The limit of 400 frames ends a wait that never finishes; readAt then stays 0 and the
        // range check fails.
        while (readAt == 0 && game.Host.Time.FrameCount < 400)
        {
            // A null answerAfterFrame equals no frame count, so that case never answers and runs
            // into the time limit: 3 s at 60 frames a second is frame 180.
            if (game.Host.Time.FrameCount == answerAfterFrame) rig.AnswerSignIn(false);
            game.Step();
            if (SaveLoad.IsInited) readAt = game.Host.Time.FrameCount;
        }

        Assert.InRange(readAt, readInFrame - 1, readInFrame + 1);
        // Running out of time is not an answer: AuthChecked stays false then, and a refused
        // sign-in sets it without setting AuthSuccess.
        Assert.True(GPGSManager.AuthChecked == answerAfterFrame.HasValue);
        Assert.False(GPGSManager.AuthSuccess);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_start_scene_is_launched_in_the_frame_it_is_chosen_when_the_start_up_was_ready_before(bool readyEarly)
    {
        var rig = StartupRig.Launch(game);
        rig.AnswerSignIn(false);
        // Has to come before the scene is chosen, as the case is about a start-up that was ready
        // first.
        if (readyEarly) rig.Initializator.SetReadyToLaunch();

        rig.StepUntil(() => rig.Loader.PendingLoad is not null, "the start scene's choice");

        Assert.Equal(LevelSelect.tutorialSceneIndex, rig.Loader.PendingLoad!.BuildIndex);
        // Read in the very frame of the choice, so a fade that began one frame late would fail the
        // early case.
        Assert.Equal(readyEarly, rig.Fading);
        // Otherwise the scene waits, preloaded, for the end of the intro.
        rig.StepUntil(() => rig.Fading, "the launch");
        // Only the late case is held to the intro's length; the early one may launch before it.
        Assert.True(readyEarly || game.Host.Time.Time >= StartupScene.IntroLength);
    }

    [Theory]
    [InlineData(false, null, TutorialScene.BuildIndex, TutorialScene.LevelNum)]
    [InlineData(true, null, MenuScene.BuildIndex, -1)]
    [InlineData(false, 7, GameplayScene.BuildIndex, 7)]
    [InlineData(true, 135, GameplayScene.BuildIndex, 135)]
    public void The_tutorial_opens_until_it_is_completed_then_the_menu_and_an_asked_level_replaces_either(
        bool tutorialCompleted, int? askedLevel, int expectedScene, int expectedLevel)
    {
        // The progress must be in the store before the start-up reads it, so this precedes the
        // launch.
        if (tutorialCompleted) StoreCompletedTutorial();
        var rig = StartupRig.Launch(game, level: askedLevel);
        rig.AnswerSignIn(false);

        rig.StepUntil(() => rig.Loader.PendingLoad is not null, "the start scene's choice");
        // The scene is compared twice: here as the preloaded choice, and below as the scene that
        // in fact becomes active.
        Assert.Equal(expectedScene, rig.Loader.PendingLoad!.BuildIndex);
        Assert.Equal(expectedScene, rig.StepPastStartup());
        game.Step();
        Assert.Equal(expectedLevel, SaveLoad.CurLevel);
    }

    /// <summary>Progress of an earlier launch that completed the tutorial and won nothing.</summary>
    private void StoreCompletedTutorial() =>
        game.Host.Store.SetString(SaveLoad.saveDataName, $"{{\"settingFlags\":{(int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED},\"levelsCompleted\":0}}");

    [Fact]
    public void The_title_card_opens_before_the_catalog_is_in_and_the_scenes_come_with_it()
    {
        var rig = StartupRig.Launch(game);

        // Launch returns before the catalog callback has run, with the start-up scene already
        // active.
        Assert.Equal(StartupScene.BuildIndex, rig.ActiveScene);
        Assert.Null(rig.Catalog);
        Assert.False(game.Host.Scenes.Exists(MenuScene.BuildIndex));

        game.Step();
        Assert.NotNull(rig.Catalog);
        Assert.True(rig.Initializator.levelSelect.ScenesReady);
    }

    [Fact]
    public void A_catalog_that_cannot_be_read_is_reported_and_no_scene_is_made_from_it()
    {
        var empty = Directory.CreateTempSubdirectory("brushfling-no-content-").FullName;
        try
        {
            using var bare = new GameFixture(contentDir: empty);
            // With no content at all, not even the languages: the texts show as the code writes them.
            foreach (var rig in new[] { bare, game }) rig.Expect(LogLevel.Error, "The game's languages cannot be read");
            Exception? problem = null;
            // Calls GameSetup directly because StartupRig.Launch fails the test on a catalog
            // problem, which is the result wanted here.
            GameSetup.Launch(bare.Host, new GameSettings(), new ServiceSettings { SignInAnswerDelay = null }, _ => Assert.Fail("a catalog came"), e => problem = e);
            bare.Step(3);

            // The folder exists and only the catalog in it is missing; IsType accepts this exact
            // exception type and no subclass.
            Assert.IsType<FileNotFoundException>(problem);
            Assert.False(bare.Host.Scenes.Exists(MenuScene.BuildIndex) || bare.Host.Scenes.Exists(GameplayScene.BuildIndex));
        }
        finally
        {
            // The fixture declared in the try block is disposed when that block ends, so the
            // folder is deleted after its user is gone.
            Directory.Delete(empty, recursive: true);
        }
    }
}
