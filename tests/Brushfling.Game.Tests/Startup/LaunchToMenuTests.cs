using Brushfling.Game.Builders;
using Brushfling.Game.Flow;
using Brushfling.Game.Gallery;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Tests.Startup;

/// <summary>Whole launches on the headless backend: start-up, the tutorial played by the autoplay, the menu; and the launch after.</summary>
public sealed class LaunchToMenuTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("brushfling-launch-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_first_launch_plays_the_tutorial_into_the_menu_and_the_next_launch_opens_the_menu()
    {
        var stages = new List<TutorialEventSender.Tutorial>();
        // The log tells how long the start took to the menu only when the menu is the first scene, not after a tutorial.
        var timed = new LaunchTimes();
        bool Timed(GameFixture game, bool done)
        {
            timed.AfterFrame(game.Host);
            return done;
        }
        using (var game = new GameFixture(dataDir: dataDir))
        {
            var rig = StartupRig.Launch(game, new GameSettings { Autoplay = true }, new ServiceSettings());
            TutorialEventSender.TutorialCompleteEvent += stages.Add;
            rig.StepUntil(() => Timed(game, rig.ActiveScene != StartupScene.BuildIndex), "the end of the start-up");
            Assert.Equal(TutorialScene.BuildIndex, rig.ActiveScene);
            rig.StepUntil(() => Timed(game, rig.ActiveScene == MenuScene.BuildIndex && TilePlacer.instance is { TileObjects.Count: > 0 }), "the menu after the tutorial");
            Assert.DoesNotContain(game.Lines, line => line.Contains("The menu took touches", StringComparison.Ordinal));

            Assert.Equal([TutorialEventSender.Tutorial.Tutorial1, TutorialEventSender.Tutorial.Tutorial2, TutorialEventSender.Tutorial.Tutorial3, TutorialEventSender.Tutorial.Tutorial4], stages);
            var stored = rig.StoredProgress()!.Value;
            Assert.Equal((int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED, stored.GetProperty("settingFlags").GetInt32());
            Assert.Equal(0, stored.GetProperty("levelsCompleted").GetInt32());

            // From the wall the autoplay taps the first open level and wins it; back in the menu its tile shows the painting.
            rig.StepUntil(() => SaveLoad.CanBeLoad(0) && SaveLoad.CurLevel == 1 && rig.ActiveScene == GameplayScene.BuildIndex && !rig.Loader.AnyPending,
                "the first level won from the wall and the next one begun");
            LevelSelect.instance!.BackToMenu();
            rig.StepUntil(() => rig.ActiveScene == MenuScene.BuildIndex && TilePlacer.instance is { TileObjects.Count: > 0 }, "the menu again");
            var first = TilePlacer.instance!.TileObjects.Single(t => t.tileController?.debbugLevelInfo?.levelNum == 0);
            Assert.Contains(first.tileController!.frame!.CurState, new[] { TilePlacer.LevelState.PLAYED, TilePlacer.LevelState.GOLDEN_FRAME });
        }

        using var again = new GameFixture(dataDir: dataDir);
        timed = new LaunchTimes();
        var next = StartupRig.Launch(again);
        next.StepUntil(() => Timed(again, again.Lines.Any(line => line.Contains("The menu took touches", StringComparison.Ordinal))), "the menu's time in the log");
        Assert.Equal(MenuScene.BuildIndex, next.ActiveScene);
    }
}
