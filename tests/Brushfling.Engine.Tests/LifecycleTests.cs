/*
 * Checks when the engine calls a component and in which order, from creation through frames to
 * destruction. Probes write each moment into a shared journal as "name moment", and the tests
 * compare whole journals, so an extra call fails as surely as a missing one. TestGame.Step runs
 * frames by hand, and the journal is cleared between steps to look at one stretch alone. The
 * failure tests read the log instead, where a throwing component must leave its neighbours
 * running.
 */
namespace Brushfling.Engine.Tests;

public sealed class LifecycleTests
{
    [Fact]
    public void A_built_group_is_created_after_it_is_wired_in_the_order_it_was_added()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        Probe? second = null;
        // Creation waits until this block is disposed, so parts can be wired to each other before
        // any of them runs.
        using (game.Host.Lifecycle.Construction())
        {
            // The lambda reads the variable when it is called, not when it is written. It finds
            // "second" only because creation runs after the assignment below.
            game.Probe("first", journal, author: p => p.onCreated = _ => journal.Add($"first sees {second?.label ?? "nothing"}"));
            second = game.Probe("second", journal);
            Assert.Empty(journal);
        }

        Assert.Equal(["first created", "first sees second", "first enabled", "second created", "second enabled"], journal);
    }

    [Fact]
    public void A_child_is_active_only_while_its_parents_are()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var parent = game.Probe("parent", journal);
        var child = game.Probe("child", journal, parent.Transform);
        var grandchild = game.Probe("grandchild", journal, child.Transform);
        var ticks = 0;
        var routine = grandchild.StartRoutine(Forever(() => ticks++));
        game.Step();
        var ticksBefore = ticks;
        journal.Clear();

        parent.SceneObject.SetActive(false);
        // One call on the parent reaches the whole branch, parents before children.
        Assert.Equal(["parent disabled", "child disabled", "grandchild disabled"], journal);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also takes the
        // parents into account.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.False(routine.IsRunning);

        journal.Clear();
        // The child is already off through its parent, so this adds no journal line. It only means
        // that waking the parent no longer wakes the child and grandchild.
        child.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(true);
        game.Step();
        Assert.Equal(["parent enabled", "parent update", "parent after"], journal);

        journal.Clear();
        child.SceneObject.SetActive(true);
        game.Step();
        Assert.Equal(["child enabled", "grandchild enabled", "parent update", "child update", "grandchild update",
                      "parent after", "child after", "grandchild after"], journal);
        // The routine ended when its object went inactive and does not resume when the object is
        // active again.
        Assert.Equal(ticksBefore, ticks);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_calls_and_starts_only_once()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var probe = game.Probe("p", journal);
        game.Step();
        probe.Enabled = false;
        game.Step(2);
        probe.Enabled = true;
        game.Step();

        // "p start" appears once, though the component was enabled twice, and the two frames in
        // between leave no trace.
        Assert.Equal(["p created", "p enabled", "p start", "p update", "p after", "p disabled", "p enabled", "p update", "p after"], journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_at_the_next_frame_before_its_first_update()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        game.Probe("host", journal, author: p => p.onUpdate = self =>
        {
            // The first Step is frame 1. The newcomer is created and enabled at once, in the
            // middle of the host's update, but gets no "after" in that frame.
            if (game.Frame == 1) game.Probe("late", journal);
        });
        game.Step();
        journal.Add("|");
        game.Step();

        Assert.Equal(
        [
            "host created", "host enabled",
            "host start", "host update", "late created", "late enabled", "host after", "|",
            "late start", "host update", "late update", "host after", "late after",
        ], journal);
    }

    [Fact]
    public void An_object_marked_for_destruction_is_only_torn_down()
    {
        var journal = new List<string>();
        using var game = new TestGame(new DrawingJournal(journal));
        var doomed = game.Probe("doomed", journal);
        var part = game.Probe("part", journal, doomed.Transform);
        var ticks = 0;
        var routine = part.StartRoutine(Forever(() => ticks++));
        game.Probe("killer", journal, author: p => p.onUpdate = _ =>
        {
            // Runs in the second frame after doomed and part have had their update, so the mark
            // falls in the middle of the frame.
            if (game.Frame == 2) SceneObject.Destroy(doomed.SceneObject);
        });
        game.Step();
        var ticksBefore = ticks;
        journal.Clear();

        game.Step();
        journal.Add("|");
        game.Step();

        // From the mark on, the two get no "after", though the frame is still drawn. Teardown
        // follows the drawing and disables the whole branch before it destroys any of it.
        Assert.Equal(
        [
            "doomed update", "part update", "killer update", "killer after", "draw",
            "doomed disabled", "part disabled", "doomed destroyed", "part destroyed", "|",
            "killer update", "killer after", "draw",
        ], journal);
        Assert.False(routine.IsRunning);
        // The routine gets no turn in the frame of the mark either.
        Assert.Equal(ticksBefore, ticks);
        Assert.True(doomed.SceneObject.IsDestroyed);
        Assert.DoesNotContain(doomed.SceneObject, game.Host.Scenes.Active.Roots);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("after")]
    [InlineData("disabled")]
    public void A_failing_moment_is_logged_and_the_others_go_on(string moment)
    {
        var journal = new List<string>();
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "broken broke");
        var broken = game.Probe("broken", journal, author: p => p.throwIn = moment);
        var sound = game.Probe("sound", journal);
        game.Step();
        // Both are switched off so that the "disabled" case has its moment too. It also keeps
        // broken from failing again in the second frame, so one error line is expected in every
        // case.
        broken.Enabled = false;
        sound.Enabled = false;
        game.Step();

        Assert.Contains($"sound {moment}", journal);
        Assert.Contains("broken disabled", journal);
        var failure = Assert.Single(game.Logged.Errors, l => l.Contains("broken broke"));
        Assert.Contains("'broken'", failure);
    }

    [Fact]
    public void A_moment_that_fails_every_frame_logs_its_stack_once_then_a_count_a_second_and_is_reported_after_100_frames_in_a_row()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "Probe on 'broken' failed every frame");
        var kept = new List<(int Frame, string Where)>();
        game.Host.Lifecycle.Failures.KeepsFailing += where => kept.Add((game.Frame, where));
        var broken = game.Probe("broken", null, author: p => p.throwIn = "update");
        // Three seconds at 60 frames each. Frame 1 logs the stack, the 60 failures of frames 2 to
        // 61 make the next line and those of 62 to 121 another; the run ends at 180, one frame
        // short of a third.
        game.Step(3 * 60);

        var lines = game.Logged.Errors;
        Assert.Single(lines, line => line.Contains("   at ", StringComparison.Ordinal));
        Assert.StartsWith("Probe on 'broken' failed every frame: System.InvalidOperationException: broken broke update", lines[0], StringComparison.Ordinal);
        // One line a second of play after the first, with the count; the hundredth frame in a row is said once.
        Assert.Equal(["again, 60 times since the last line", "in 100 frames in a row", "again, 60 times since the last line"],
            lines.Skip(1).Select(line => line.Contains("again") ? line[line.IndexOf("again", StringComparison.Ordinal)..line.IndexOf(':')] : "in 100 frames in a row"));
        Assert.Equal([(100, "Probe on 'broken' failed every frame")], kept);

        // A frame without the failure starts the count of frames in a row again.
        broken.throwIn = null;
        game.Step();
        broken.throwIn = "update";
        // One failure short of a hundred. If the clean frame had not reset the count, a second
        // report would come here.
        game.Step(99);
        Assert.Single(kept);
    }

    /// <summary>
    /// Never ends by itself, so a routine that is no longer running was stopped by the engine. It
    /// ticks before it yields, so each turn counts as one.
    /// </summary>
    private static IEnumerator<Wait?> Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
