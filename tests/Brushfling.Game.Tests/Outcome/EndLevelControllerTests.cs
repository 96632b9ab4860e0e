/*
 * Feeds percents and brush counts to the end-of-level controller and checks its status, its
 * events, the animators and whether the slingshot can aim. OutcomeRig.Splat sets the brushes left,
 * reports the percent and only then notes the status, so an end raised by a splat stands before
 * that splat's status in the trace. Animators take their triggers on a frame, so tests step the
 * game before reading a state. The events and the current level are static, and GameFixture puts
 * them back around each test.
 */
using Brushfling.Game.Outcome;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Tests.Outcome;

/// <summary>The end-of-level controller in a bare gameplay scene: the status, the ends it raises, the exit, and continuing after an early end.</summary>
public sealed class EndLevelControllerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With the golden frame condition, reaching gold raises an end at once, even with brushes
    /// left; running out of brushes at gold raises one too. A last brush that first reaches gold
    /// therefore gives two "!" entries, as in the final row. Ends below gold show no "!", though
    /// the main animation still moves.
    /// </summary>
    public static TheoryData<bool, float[], string, string> Ends => new()
    {
        // goldenFrame end condition, the splats' percents (the last with the last brush),
        // the trace (status after each splat, "!" for an end raised), the main animation's state at the end
        { false, [0.49f], "FAILED", "ReloadLevel" },
        { false, [0.2f, ToComplete], "FAILED, JUST_WIN", "EndLevel" },
        { true, [0.55f, 0.7f], "JUST_WIN, JUST_WIN", "EndLevel" },
        { false, [0.3f, ToGold, 0.85f], "FAILED, GOLDEN_FRAME, !GOLDEN_FRAME, GOLDEN_FRAME", "EndLevel" },
        { true, [0.6f, 0.9f, 0.95f], "JUST_WIN, !GOLDEN_FRAME, GOLDEN_FRAME, !GOLDEN_FRAME, GOLDEN_FRAME", "EndLevel" },
        { true, [0.3f, ToGold], "FAILED, !GOLDEN_FRAME, !GOLDEN_FRAME, GOLDEN_FRAME", "EndLevel" },
    };

    [Theory, MemberData(nameof(Ends))]
    public void The_status_rises_with_the_percent_and_the_brushes_over_end_by_it(bool goldenFrame, float[] percents, string trace, string mainState)
    {
        var rig = OutcomeRig.Enter(game, goldenFrame);

        // The brushes count down to zero on the last percent: three percents leave 2, 1 and 0.
        for (var i = 0; i < percents.Length; i++) rig.Splat(percents[i], brushesLeft: percents.Length - 1 - i);
        game.Step();

        Assert.Equal(trace, rig.Sequence());
        Assert.Equal(mainState, OutcomeRig.State(rig.Controller.mainAnim));
    }

    [Fact]
    public void The_exit_is_raised_once_per_enabling_and_percents_after_it_change_nothing()
    {
        var rig = OutcomeRig.Enter(game);
        var controller = rig.Controller;
        // 0.6 lies between the 0.5 needed to complete and the 0.8 for gold, hence JUST_WIN; the
        // 0.9 sent after the exit would otherwise make it gold.
        controller.PercentRecalc(0.6f);

        controller.ExitLevel();
        controller.ExitLevel();
        controller.PercentRecalc(0.9f);
        // Disabling after an exit adds no second one.
        controller.Enabled = false;
        Assert.Equal("exit", rig.Sequence());
        Assert.Equal(EndLevelController.Status.JUST_WIN, controller.CurrentStatus);

        controller.Enabled = true;
        // Disabling without a call to ExitLevel raises the exit itself. With the call after the
        // next enabling, that makes three exits for three enablings.
        controller.Enabled = false;
        controller.Enabled = true;
        controller.ExitLevel();
        Assert.Equal("exit, exit, exit", rig.Sequence());
    }

    [Fact]
    public void A_continue_hides_the_panels_resets_the_stage_and_keeps_the_golden_frame_and_flash()
    {
        var rig = OutcomeRig.Enter(game, goldenFrame: true);
        // Gold with two brushes left ends the level early, the case in which continuing has
        // something to go on with.
        rig.Splat(0.9f, brushesLeft: 2);
        rig.ShowEndPanel();
        game.Step();
        Assert.Equal(("EndLevel", "EndLevel"), (OutcomeRig.State(rig.Painting.animator), OutcomeRig.State(rig.Ui.animator)));

        rig.EndPanel.Contitue();
        game.Step();

        var c = rig.Controller;
        Assert.Equal(["Hide", "Hide", "Reset", "Reset"], new[] { c.endAnim, c.endLevelPlaneAnim, c.mainAnim, rig.Painting.animator }.Select(OutcomeRig.State));
        // The rig builds the frame and flash hidden, so being active means the end showed them and
        // the continue left them on.
        Assert.True(rig.Painting.frame!.ActiveSelf);
        Assert.True(rig.Painting.Particles_Flash!.ActiveSelf);
    }

    /// <summary>
    /// The ready signal is remembered if it came before the continue; otherwise play waits for the
    /// next one. With no brushes left, neither makes the slingshot aim again.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true, true)]
    [InlineData(false, 2, false, true)]
    [InlineData(false, 0, false, false)]
    public void After_a_continue_throwing_resumes_on_the_stage_signal_even_one_sent_before(
        bool signalBefore, int brushesLeft, bool resumedAtOnce, bool resumedOnSignal)
    {
        var rig = OutcomeRig.Enter(game, goldenFrame: true);
        if (signalBefore) rig.Painting.SendReadyToThrow();
        rig.Splat(0.9f, brushesLeft);
        Assert.False(rig.Slingshot.CanAim);

        rig.EndPanel.Contitue();
        // Checked before any frame is stepped, so a remembered signal must take effect inside the
        // continue itself.
        Assert.Equal(resumedAtOnce, rig.Slingshot.CanAim);
        rig.Painting.SendReadyToThrow();
        game.Step();

        Assert.Equal(resumedOnSignal, rig.Slingshot.CanAim);
    }

    [Fact]
    public void A_second_continue_replaces_the_waiting_one_so_play_resumes_once()
    {
        var rig = OutcomeRig.Enter(game, goldenFrame: true);
        rig.Splat(0.9f, brushesLeft: 2);

        rig.EndPanel.Contitue();
        // This must cancel the first wait, or one would be left over after the signal below.
        rig.EndPanel.Contitue();
        rig.Painting.SendReadyToThrow();
        game.Step();
        Assert.True(rig.Slingshot.CanAim);

        // Stopped again, a stray ready signal must find no wait left over from the first continue.
        rig.Slingshot.StopAim();
        // Three frames give a leftover wait time to switch aiming back on.
        rig.Painting.SendReadyToThrow();
        game.Step(3);
        Assert.False(rig.Slingshot.CanAim);
    }

    [Fact]
    public void Next_records_the_finished_level_before_the_next_one_becomes_current()
    {
        var rig = OutcomeRig.Enter(game);
        var recordedOn = new List<int>();
        // The handler reads the current level at the moment of the exit, so it would note 5
        // instead of 4 if the next level were set first.
        EndLevelController.ExitLevelEvent += _ => recordedOn.Add(SaveLoad.curLevelInfo!.levelNum);
        rig.ShowEndPanel();

        rig.EndPanel.ClickNext();

        Assert.Equal([rig.Level.levelNum], recordedOn);
        // The next level must be the very object the finished one links to, not merely one with
        // the same number.
        Assert.Same(rig.Level.nextLevel, SaveLoad.curLevelInfo);
        Assert.Equal(rig.Level.nextLevel!.levelNum, SaveLoad.CurLevel);
    }

    /// <summary>
    /// Short names for the rig's thresholds, so the table follows the level the rig builds.
    /// </summary>
    private const float ToComplete = OutcomeRig.ToComplete;
    private const float ToGold = OutcomeRig.ToGold;
}
