/*
 * Follows app events from the calls that raise them to the lines of the outbox file, and covers
 * the install record as well. Reporter starts the SDK and gives an FBEvents component to call,
 * while Sent turns the outbox into strings of name and raw parameters for comparison. SDK
 * initialisation takes a frame, so a step has to come between Init and the first event. The later
 * tests work on the outbox file directly or run a whole launch.
 */
using Brushfling.Game.Core;
using Brushfling.Game.Events;
using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Progress;

namespace Brushfling.Game.Tests.Events;

/// <summary>The app events as the outbox receives them: names, parameters and when nothing is sent.</summary>
public sealed class FBEventsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private string Outbox => Path.Combine(game.DataDir, AppEventOutbox.FileName);

    /// <summary>
    /// The parameters are kept as raw JSON text, so the expected strings must match in spacing and
    /// key order.
    /// </summary>
    private string[] Sent() => AppEventOutbox.Read(Outbox).Select(e => $"{e.Name} {e.Params.GetRawText()}").ToArray();

    private FBEvents Reporter()
    {
        SocialSdk.Init(game.Host, () => { }, _ => { });
        var events = new SceneObject(game.Host, "Events").AddComponent<FBEvents>();
        // Without this step the SDK is not yet initialised and events raised on the component
        // would be dropped.
        game.Step();
        return events;
    }

    /// <summary>
    /// The last stage has an event name of its own, while earlier ones are numbered from zero:
    /// Tutorial1 sends _0 and Tutorial3 sends _2. Level ends add gf, f or w, and a status outside
    /// the enum, such as 9, leaves the suffix empty. A repeated end is sent again, not merged.
    /// </summary>
    public static TheoryData<string, Action<FBEvents>, string[]> Milestones => new()
    {
        { "last tutorial stage", e => e.TutorialComplete(TutorialEventSender.Tutorial.Tutorial4),
            ["""fb_mobile_tutorial_completion {"fb_content_id":"tutorial","fb_success":1}"""] },
        { "earlier stages", e => { e.TutorialComplete(TutorialEventSender.Tutorial.Tutorial1); e.TutorialComplete(TutorialEventSender.Tutorial.Tutorial3); },
            ["""fb_mobile_tutorialStageComplete_0 {"fb_content_id":"TutorialStage"}""", """fb_mobile_tutorialStageComplete_2 {"fb_content_id":"TutorialStage"}"""] },
        { "golden end raised twice", e => { e.EndLevelEvent(EndLevelController.Status.GOLDEN_FRAME); e.EndLevelEvent(EndLevelController.Status.GOLDEN_FRAME); },
            ["""fb_mobile_levelEnd_7_gf {"fb_content_id":"LevelEnd"}""", """fb_mobile_levelEnd_7_gf {"fb_content_id":"LevelEnd"}"""] },
        { "failed and won ends", e => { e.EndLevelEvent(EndLevelController.Status.FAILED); e.EndLevelEvent(EndLevelController.Status.JUST_WIN); e.EndLevelEvent((EndLevelController.Status)9); },
            ["""fb_mobile_levelEnd_7_f {"fb_content_id":"LevelEnd"}""", """fb_mobile_levelEnd_7_w {"fb_content_id":"LevelEnd"}""", """fb_mobile_levelEnd_7_ {"fb_content_id":"LevelEnd"}"""] },
        { "skip", e => e.SkipTutorial(), ["""fb_mobile_skipTut {"fb_content_id":"skip"}"""] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Milestones_are_sent_with_their_names_and_parameters(string milestone, Action<FBEvents> raise, string[] expected)
    {
        // Set before raising, since the level-end names contain the 7 of this level.
        SaveLoad.SetLeveInfo(new SO_LevelInfo { levelNum = 6, levelName = "7" });
        raise(Reporter());
        // Compares the whole sequence, so an extra, missing or reordered event fails.
        Assert.True(expected.SequenceEqual(Sent()), $"{milestone}: {string.Join(", ", Sent())}");
        Assert.All(File.ReadAllLines(Outbox), line => Assert.StartsWith("{\"time\":\"", line));
    }

    [Fact]
    public void A_first_win_reports_the_count_before_it_and_a_second_win_reports_nothing()
    {
        // Called for the SDK start; the component it returns is not used, and each gameplay scene
        // below gets a fresh one.
        Reporter();
        ProgressRig.EnterGameplay(game, 3);
        new SceneObject(game.Host, "Events").AddComponent<FBEvents>();
        game.Step();
        ProgressRig.PlayLevel(0.6f);
        ProgressRig.EnterGameplay(game, 3);
        new SceneObject(game.Host, "Events").AddComponent<FBEvents>();
        game.Step();
        ProgressRig.PlayLevel(0.6f);

        // Level 3 is won twice, yet one event is sent. Its number is 0 because no level had been
        // completed before that win.
        Assert.Equal(["""fb_mobile_complete_0 {"fb_content_id":"complete"}"""], Sent());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nothing_is_sent_before_the_sdk_is_initialised_nor_ever_with_analytics_off(bool analytics)
    {
        SocialSdk.Enabled = analytics;
        SocialSdk.Init(game.Host, () => { }, _ => { });
        var events = new SceneObject(game.Host, "Events").AddComponent<FBEvents>();
        // Raised before the first frame, thus before initialisation is done. With analytics on,
        // the total below is 1 and not 2, so this early event is dropped and not queued.
        events.SkipTutorial();
        Assert.Empty(Sent());

        game.Step();
        events.SkipTutorial();
        Assert.Equal(analytics, SocialSdk.IsInitialized);
        Assert.Equal(analytics ? 1 : 0, Sent().Length);
    }

    [Fact]
    public void After_a_torn_last_line_the_next_event_starts_a_line_of_its_own()
    {
        var skip = new Dictionary<string, object> { ["fb_content_id"] = "skip" };
        AppEventOutbox.Append(Outbox, DateTime.UtcNow, "fb_mobile_skipTut", skip);
        // Ends in the middle of a name and without a line break, as a write cut off halfway would.
        File.AppendAllText(Outbox, """{"time":"2030-01-01T00:00:00.000Z","name":"fb_mob""");
        AppEventOutbox.Append(Outbox, DateTime.UtcNow, "fb_mobile_skipTut", skip);

        // Both whole events are read and the torn piece is passed over. Had the second been added
        // straight after the torn text, it would have been lost with it.
        Assert.Equal(["""fb_mobile_skipTut {"fb_content_id":"skip"}""", """fb_mobile_skipTut {"fb_content_id":"skip"}"""], Sent());
    }

    [Fact]
    public void A_full_outbox_is_moved_aside_once_and_a_new_one_begins()
    {
        var line = System.Text.Encoding.UTF8.GetBytes("""{"time":"2030-01-01T00:00:00.000Z","name":"old","params":{}}""" + "\n");
        // Runs while the size is at or below RotateAt, so the finished file is larger than the
        // limit by at most one line.
        using (var file = File.Create(Outbox))
            for (var written = 0L; written <= AppEventOutbox.RotateAt; written += line.Length) file.Write(line);
        var full = File.ReadAllBytes(Outbox);

        AppEventOutbox.Append(Outbox, DateTime.UtcNow, "fb_mobile_skipTut", new Dictionary<string, object> { ["fb_content_id"] = "skip" });

        // The old file survives byte for byte under the .1 name, and the new outbox holds nothing
        // but the new event.
        Assert.Equal(full, File.ReadAllBytes(Outbox + ".1"));
        Assert.Equal(["""fb_mobile_skipTut {"fb_content_id":"skip"}"""], Sent());
    }

    [Fact]
    public void A_first_win_recorded_as_the_game_closes_is_reported()
    {
        var rig = Startup.StartupRig.Launch(game, level: 3);
        rig.StepUntil(() => rig.ActiveScene == Brushfling.Game.Builders.GameplayScene.BuildIndex && SocialSdk.IsInitialized && EndLevelController.instance is not null, "the level");
        game.Step(2);
        // Reports a full canvas, which is enough to win, but the level is not left; the shutdown
        // that follows has to record the win and report it.
        EndLevelController.instance!.PercentRecalc(1f);

        game.Host.Shutdown();

        Assert.True(SaveLoad.CanBeLoad(3));
        // A whole launch may send other events too, so this one is searched for among them.
        Assert.Contains("""fb_mobile_complete_0 {"fb_content_id":"complete"}""", Sent());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_install_is_recorded_once_at_the_first_launch(bool analytics)
    {
        var path = Path.Combine(game.DataDir, InstallAttribution.FileName);
        for (var launch = 0; launch < 2; launch++)
        {
            InstallAttribution.Enabled = analytics;
            // The id differs between the launches, so app-0 in the file proves that the second
            // launch did not overwrite the record.
            InstallAttribution.SetAppId("app-" + launch);
            InstallAttribution.Init("key");
            game.Step();
            Assert.Equal(analytics, InstallAttribution.IsInitialized);
        }

        // With analytics off no file may appear at all, even after two launches.
        Assert.Equal(analytics, File.Exists(path));
        if (analytics) Assert.Contains("\"appId\":\"app-0\"", File.ReadAllText(path));
    }
}
