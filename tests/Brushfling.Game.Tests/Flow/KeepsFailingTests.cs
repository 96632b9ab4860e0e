/*
 * Steps the game in-process with a component that throws every frame, and checks what happens once
 * the failures in a row reach the limit. Both failing tests stop one frame short of it first, so a
 * reaction that comes too early is caught as well. The outcome depends on the active scene: a
 * level gives way to the wall with a notice, while on the wall the exception leaves the step
 * itself. The last test shows the same notice card for a crash in an earlier run.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Startup;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Flow;

/// <summary>A part of a scene that fails every frame: a level goes back to the wall, its progress kept; the wall itself has nowhere to go and ends the game.</summary>
public sealed class KeepsFailingTests : IDisposable
{
    /// <summary>
    /// Names the component type and then its object, both Breaker here. The same words are expected
    /// in the log and at the start of the exception's message.
    /// </summary>
    private const string Fails = "Breaker on 'Breaker' failed every frame";
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>Throws in every frame it gets.</summary>
    private sealed class Breaker : Component
    {
        protected override void EveryFrame() => throw new InvalidOperationException("the breaker broke");
    }

    /// <summary>The start-up on a store with the tutorial done, so it opens the wall.</summary>
    private StartupRig ToTheWall()
    {
        // Has to be stored before the launch, as the flag decides which scene the start-up opens.
        game.Host.Store.SetString(SaveLoad.saveDataName, SavedForm.Write((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, 0, []));
        var rig = StartupRig.Launch(game);
        rig.StepUntil(() => rig.ActiveScene == MenuScene.BuildIndex, "the wall");
        return rig;
    }

    private void AddBreaker()
    {
        // The scope closes at the end of this statement, so the component is complete before the
        // next step runs its first frame.
        using (game.Host.Lifecycle.Construction()) new SceneObject("Breaker").AddComponent<Breaker>();
    }

    [Fact]
    public void A_level_that_keeps_failing_goes_back_to_the_wall_with_a_notice_and_keeps_its_win()
    {
        game.Expect(LogLevel.Error, Fails);
        var rig = StartupRig.Launch(game, level: 3);
        // The active scene alone is not enough: the controller used below must exist too.
        rig.StepUntil(() => rig.ActiveScene == GameplayScene.BuildIndex && EndLevelController.instance is not null, "the level");
        game.Step(2);
        // Wins the level before anything fails, so the check of level 3 at the end shows that the
        // forced return kept the win.
        EndLevelController.instance!.PercentRecalc(1f);
        AddBreaker();

        // With a limit of n, these n - 1 failed frames must still leave the level active; the
        // frames after them bring the wall.
        game.Step(RepeatedFailures.InARow - 1);
        Assert.Equal(GameplayScene.BuildIndex, rig.ActiveScene);
        rig.StepUntil(() => rig.ActiveScene == MenuScene.BuildIndex, "the wall");
        game.Step(2);

        Assert.True(SaveLoad.CanBeLoad(3));
        var card = SceneObject.Find("Menu")!.Transform.Find("Run notice")!.SceneObject.GetComponent<RunNoticeCard>()!;
        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal(RunNotice.LevelKeptFailing, card.text.text);
        // This notice comes without a folder, unlike the crash notice below, so the button for
        // opening one stays hidden.
        Assert.False(card.openFolder.ActiveSelf);
    }

    [Fact]
    public void The_wall_that_keeps_failing_ends_the_game()
    {
        game.Expect(LogLevel.Error, Fails);
        ToTheWall();
        AddBreaker();

        game.Step(RepeatedFailures.InARow - 1);
        // This single step is the failure that reaches the limit, and the exception comes out of
        // it rather than being logged and swallowed like those before.
        var ended = Assert.Throws<SceneKeepsFailingException>(() => game.Step());

        Assert.StartsWith(Fails, ended.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_notice_of_a_crash_shows_its_folder_and_goes_when_closed()
    {
        // Shown before any scene exists: the notice has to wait until the wall builds its card.
        RunNotice.Show(RunNotice.CrashedLastTime("crash-20270105-041500.txt"), game.DataDir);
        ToTheWall();
        game.Step(2);
        var card = SceneObject.Find("Menu")!.Transform.Find("Run notice")!.SceneObject.GetComponent<RunNoticeCard>()!;
        Assert.True(card.card.ActiveInHierarchy);
        Assert.Equal("Brushfling closed unexpectedly last time. A report was saved: crash-20270105-041500.txt", card.text.text);

        card.OpenFolder();
        card.Close();
        game.Step();

        // The backend records the folders it is asked to open, so the click is checked by its
        // request, made exactly once and for the data folder.
        Assert.Equal([game.DataDir], game.Backend.OpenedFolders);
        Assert.False(card.card.ActiveSelf);
    }
}
