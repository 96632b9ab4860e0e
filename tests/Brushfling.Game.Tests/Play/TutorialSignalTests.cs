/*
 * Checks how a finished tutorial stage travels from its trigger to the save store and to the end
 * of the level. A brush entering a TutorialCircle invokes the sender's SendTutorialCompleteEvent,
 * which raises the static TutorialCompleteEvent with the sender's current stage; SaveLoad writes
 * the progress and EndLevelController may end the level. EnterTutorialScene builds these parts in
 * one scene, and the tests then either fly brushes through a circle or call the sender directly.
 */
using System.Text.Json;
using Brushfling.Game.Core;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Tests.Progress;
using static Brushfling.Game.Play.TutorialEventSender;

namespace Brushfling.Game.Tests.Play;

/// <summary>The tutorial's circles and stage reports, in a tutorial scene (build index 3) built like a level.</summary>
public sealed class TutorialSignalTests : IDisposable
{
    private const int TutorialBuildIndex = 3;

    private readonly GameFixture game = new();
    private readonly List<Tutorial> reported = new();

    public TutorialSignalTests() => TutorialCompleteEvent += reported.Add;

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(TutorialCircle.brushLayer, 2)]
    [InlineData(8, 0)]
    [InlineData(0, 0)]
    public void A_circle_reports_each_brush_that_flies_into_it_once(int layer, int reports)
    {
        // The circle is wired inside the scene's builder, so its collider, radius and listener are
        // set before the scene's first step.
        EnterTutorialScene(sender =>
        {
            sender.curTutorial = Tutorial.Tutorial2;
            var circle = new SceneObject("Circle");
            var area = circle.AddComponent<SphereCollider>();
            area.isTrigger = true;
            area.radius = 0.5f;
            circle.AddComponent<TutorialCircle>().BrushHitInCircle.AddListener(sender.SendTutorialCompleteEvent);
        });

        // Two brushes, one after the other, slow enough to stay inside the circle for several frames.
        for (var brush = 0; brush < 2; brush++)
        {
            var flying = new SceneObject(game.Host, $"Brush {brush}") { Layer = layer };
            flying.Transform.Position = new Vector3(-3f, 0.2f, 0f);
            flying.AddComponent<SphereCollider>().radius = 0.1f;
            // The first step happens at x = -3, well outside the circle, so the brush has to enter
            // it by moving.
            game.Step();
            // The sweep visits 25 positions. With radii 0.5 and 0.1 and a height of 0.2, the two
            // spheres overlap while |x| is below about 0.57, that is at five positions from -0.5
            // to 0.5. A report for each frame of contact would therefore give five per brush
            // instead of one.
            for (var x = -3f; x <= 3f; x += 0.25f)
            {
                flying.Transform.Position = new Vector3(x, 0.2f, 0f);
                game.Step();
            }
            SceneObject.Destroy(flying);
            game.Step();
        }

        Assert.Equal(Enumerable.Repeat(Tutorial.Tutorial2, reports), reported);
    }

    [Theory]
    [InlineData(Tutorial.Tutorial1, false)]
    [InlineData(Tutorial.Tutorial2, false)]
    [InlineData(Tutorial.Tutorial3, false)]
    [InlineData(Tutorial.Tutorial4, true)]
    public void Only_the_last_stage_completes_the_tutorial_and_every_stage_writes_the_progress(Tutorial stage, bool completed)
    {
        var sender = EnterTutorialScene();
        sender.curTutorial = stage;
        // Nothing is stored yet, so the text read below can only come from the stage report.
        Assert.Null(ProgressRig.StoredText(game));

        sender.SendTutorialCompleteEvent();

        var stored = JsonSerializer.Deserialize<JsonElement>(ProgressRig.StoredText(game)!);
        // Earlier stages still write the saved form, but with settingFlags at 0; only Tutorial4
        // sets the flag.
        Assert.Equal(completed ? (int)SaveLoad.SettingFlags.TUTORIAL_COMPLETED : 0, stored.GetProperty("settingFlags").GetInt32());
        Assert.Equal(completed, SaveLoad.TutorialIsCompleted());
    }

    public static TheoryData<bool, float, EndLevelController.Status[]> TutorialEnds => new()
    {
        // the controller's tutorial end condition, the percent painted before, the ends raised
        { true, 0f, [EndLevelController.Status.JUST_WIN] },
        { true, 0.85f, [EndLevelController.Status.GOLDEN_FRAME] },
        { false, 0f, [] },
        { false, 0.85f, [] },
    };

    [Theory, MemberData(nameof(TutorialEnds))]
    public void The_completion_ends_the_level_only_where_the_controller_has_the_tutorial_end(
        bool tutorialComplete, float percent, EndLevelController.Status[] ends)
    {
        // The level info is set before the scene is built. Its shares are 0.5 for a win and 0.8
        // for the golden frame, so 0.85 painted ends as GOLDEN_FRAME, while 0 painted still ends
        // as JUST_WIN when the tutorial condition is on.
        SaveLoad.SetLeveInfo(new SO_LevelInfo { levelNum = 0, progressSettings = new(0.5f, 0.8f) });
        var sender = EnterTutorialScene(tutorialComplete: tutorialComplete);
        var raised = new List<EndLevelController.Status>();
        var exits = 0;
        EndLevelController.EndLevelEvent += raised.Add;
        EndLevelController.ExitLevelEvent += _ => exits++;
        var controller = EndLevelController.instance!;
        controller.PercentRecalc(percent);
        // Read after PercentRecalc, because the painted share alone can already change the status;
        // without the tutorial end, the report must leave that status as it is.
        var before = controller.CurrentStatus;

        sender.SendTutorialCompleteEvent();

        Assert.Equal(ends, raised);
        Assert.Equal(ends.Length == 0 ? before : ends[0], controller.CurrentStatus);
        // The tutorial end raises EndLevelEvent only; leaving the level is a separate event and
        // must not follow by itself.
        Assert.Equal(0, exits);

        // A disabled controller no longer listens.
        controller.Enabled = false;
        sender.SendTutorialCompleteEvent();
        Assert.Equal(ends, raised);
    }

    /// <summary>A tutorial scene: the game controller with the save store and the end-of-level controller, a stage sender, and what the test adds around that sender.</summary>
    private TutorialEventSender EnterTutorialScene(Action<TutorialEventSender>? more = null, bool tutorialComplete = false)
    {
        // The sender is assigned while LoadNow runs the builder, before the caller's extra setup
        // receives it, so it is set by the time it is returned. The extra setup runs last in the
        // builder and can rely on the store and the controller being there.
        TutorialEventSender? sender = null;
        game.Host.Scenes.Register(TutorialBuildIndex, new SceneDefinition("tutorial", (_, _) =>
        {
            var root = new SceneObject("GameController");
            root.AddComponent<SaveLoad>().LoadLevelsInfo(false);
            root.AddComponent<EndLevelController>().endConditions.tutorialComplete = tutorialComplete;
            sender = new SceneObject("Stage").AddComponent<TutorialEventSender>();
            more?.Invoke(sender);
        }));
        game.Host.Scenes.LoadNow(TutorialBuildIndex);
        game.Step();
        return sender!;
    }
}
