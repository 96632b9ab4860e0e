/*
 * Drives the cloud mirror with faults injected into its reads and writes, then compares the stored
 * text with the newest version in the cloud folder. Each test seeds the cloud, launches with a
 * fault plan, steps until a condition holds, and then acts through SaveLoad or a played level. The
 * order matters: the plan has to be in place at launch, because the first read starts there.
 * Progress becomes usable (IsInited) before a slow read has answered (GameIsReaded), and the
 * late-answer tests work in that gap.
 */
using Brushfling.Game.Builders;
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;
using Brushfling.Game.Services;
using Brushfling.Game.Tests.Progress;
using Op = Brushfling.Game.Services.FaultPlan.Operation;
using Fault = Brushfling.Game.Services.FaultPlan.Fault;

namespace Brushfling.Game.Tests.Cloud;

/// <summary>Progress writes mirrored to the cloud copy: only after this run's read answered, byte for byte, and a late answer that lands in a level.</summary>
public sealed class MirrorTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly CloudRig cloud;

    public MirrorTests() => cloud = new CloudRig(game);

    public void Dispose()
    {
        cloud.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// Looks the component up in the loaded scenes, so it works only after a launch has created the
    /// GameController object.
    /// </summary>
    private static SaveLoad Store() => SceneObject.Find("GameController")!.GetComponent<SaveLoad>()!;

    [Theory]
    [InlineData(false)] // the read never answers
    [InlineData(true)]  // the read fails
    public void Nothing_is_written_to_the_cloud_before_the_read_answered(bool readFails)
    {
        var other = CloudRig.Progress(10, 0, 10);
        cloud.SeedCloud(other);
        // One fault answers with an error and the other does not answer at all; IsInited must come
        // true in both cases, so play does not wait on the cloud.
        cloud.Launch(p => p.With(Op.Read, readFails ? new Fault { Error = "timed out" } : new Fault { NeverAnswers = true }));
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");

        // Changes the progress, which would be mirrored if the read had answered; the 30 steps
        // give a wrong write time to show up.
        Store().SetTutorialCompleted();
        cloud.Step(30);

        // The saved game did open, so the missing write is due to the unanswered read and not to a
        // cloud that was out of reach.
        Assert.True(GPGSManager.GameIsOpened());
        Assert.NotNull(ProgressRig.StoredText(game));
        Assert.Equal(other, File.ReadAllText(Assert.Single(cloud.Versions()).FullName));
        // The two prefixes cover the failure message and the success message, so even a failed
        // attempt to write would be noticed.
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("Writing saved game data", StringComparison.Ordinal) || line.StartsWith("Saved game data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_keeps_the_handle_and_the_next_write_mirrors_the_local_text_exactly()
    {
        // The saved game is empty, so the start-up writes this computer's progress there: that write fails.
        cloud.SeedCloud("");
        // Failures = 1 uses the fault up on the start-up write, so the next write goes through.
        cloud.Launch(p => p.With(Op.Write, new Fault { Error = "disk full", Failures = 1 }));
        cloud.StepUntil(() => SaveLoad.IsInited && GPGSManager.SavedGame is not null, "the progress");
        // Taken before the failure shows, to prove that the failed write neither drops nor
        // replaces the handle the next write needs.
        var opened = GPGSManager.SavedGame;
        cloud.StepUntil(() => game.Logged.Warnings.Contains("Writing saved game data failed with error: disk full"), "the failed write");
        Assert.Equal(opened, GPGSManager.SavedGame);
        Assert.Equal("Cloud folder: not reached this time", CloudStatusText.Short(CloudStatusText.View.Now, game.Host.UtcNow, game.Host.Language));

        Store().SetTutorialCompleted();
        cloud.Step(2);
        Assert.Contains("Saved game data has been written successfully!", game.Lines);
        var newest = cloud.Versions()[0];
        // After a successful write the handle has moved on to the version just created.
        Assert.Equal(newest.Name, GPGSManager.SavedGame!.VersionFile);
        // Bytes are compared because ReadAllText would hide a byte order mark.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(ProgressRig.StoredText(game)!), File.ReadAllBytes(newest.FullName));
    }

    [Fact]
    public void A_level_won_when_the_game_closes_is_in_the_cloud_before_the_game_ends()
    {
        cloud.SeedCloud("");
        cloud.Launch(level: 5);
        // The scene can be active before its end-of-level controller exists, and the win below
        // needs that controller.
        cloud.StepUntil(() => game.Host.Scenes.Active.BuildIndex == GameplayScene.BuildIndex && EndLevelController.instance is not null, "level 5");
        cloud.Step();
        // The win is followed at once by Shutdown with no step between, so the mirroring has to be
        // finished inside Shutdown.
        EndLevelController.instance!.PercentRecalc(1f);

        game.Host.Shutdown();

        Assert.True(SaveLoad.CanBeLoad(5));
        Assert.Equal(ProgressRig.StoredText(game), File.ReadAllText(cloud.Versions()[0].FullName));
        // A leftover temporary file would mean that a write was cut short.
        Assert.Empty(Directory.GetFiles(cloud.SavedGameFolder, "*.tmp"));
        Assert.Contains("Saved game data has been written successfully!", game.Lines);
    }

    [Fact]
    public void A_late_answer_during_a_level_keeps_its_golden_frame_and_the_win_counts_once()
    {
        const int level = 5;
        // The cloud already has level 5 with its golden frame while this computer has no progress,
        // so the coming win is new only until the answer arrives.
        cloud.SeedCloud(CloudRig.Progress(1, level, 1, (int)(SaveLoad.Flags.CAN_BE_LOAD | SaveLoad.Flags.GOLDEN_FRAME)));
        var firstWins = 0;
        cloud.Launch(p => p.With(Op.Read, new Fault { DelaySeconds = 4f }));
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        ProgressRig.EnterGameplay(game, level);
        // Subscribed before the late answer, so both the merge and the play after it would be
        // counted if either reported a first win.
        SaveLoad.NewLevelComplete += () => firstWins++;

        cloud.StepUntil(() => SaveLoad.GameIsReaded, "the late answer");
        // The answer must not throw the player out of the level.
        Assert.Equal(GameplayScene.BuildIndex, game.Host.Scenes.Active.BuildIndex);
        ProgressRig.PlayLevel(0.6f, 42);

        // The cloud's record made level 5 a won level before the play ended, so the play is a
        // repeat: no first win, a count still at 1, and the golden flag kept.
        Assert.Equal(0, firstWins);
        Assert.Equal(1, SaveLoad.LevelsCompleted);
        Assert.True(SaveLoad.CompletedForTheGoldenFrame(level));
        Assert.Equal((int)(SaveLoad.Flags.CAN_BE_LOAD | SaveLoad.Flags.GOLDEN_FRAME), ProgressRig.StoredRecord(game, level).flags);
    }

    [Fact]
    public void A_late_answer_during_a_level_writes_the_recorded_progress_and_not_the_play_under_way()
    {
        cloud.SeedCloud(CloudRig.Progress(1, 0, 1));
        cloud.SeedLocal(CloudRig.Progress(3, 5, 3));
        cloud.Launch(p => p.With(Op.Read, new Fault { DelaySeconds = 10f }));
        cloud.StepUntil(() => SaveLoad.IsInited, "the progress");
        ProgressRig.EnterGameplay(game, 5);
        // Entering the level has given it a new seed in memory. Were it still 1005, the checks
        // below could not tell the recorded play from the one under way.
        Assert.NotEqual(1005, SaveLoad.GetSeedForLevel(5));

        cloud.StepUntil(() => SaveLoad.GameIsReaded, "the late answer");
        cloud.Step(2);

        // The store and the cloud are both checked, as the late merge writes to each.
        foreach (var text in new[] { ProgressRig.StoredText(game)!, File.ReadAllText(cloud.Versions()[0].FullName) })
        {
            var levels = SavedForm.Read(text).Data!.Levels;
            Assert.Equal((1, 1005, 5), (levels[5].flags, levels[5].seed, Assert.Single(levels[5].canvasPositions)));
            // Level 40 has no win, so it must be written as an empty record.
            Assert.Equal((0, 0, 0), (levels[40].flags, levels[40].seed, levels[40].canvasPositions.Length));
        }
    }
}
