/*
 * Pins the moments at which routines run: inside StartRoutine, between the updates and the drawing
 * of a later frame, or after the drawing. Script.Steps makes a routine from a first action and
 * further actions, each paired with the wait before it, and the tests record the frame or time at
 * which those actions run. Frames count from 1. The last test uses an endless iterator to see that
 * ending a routine also disposes it.
 */
namespace Brushfling.Engine.Tests;

public sealed class RoutineTests
{
    [Fact]
    public void The_first_step_runs_inside_StartRoutine_and_the_next_one_a_frame_later()
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var probe = game.Probe("p", null);
        game.Step();

        // The null wait lasts one frame. The two steps below run frames 2 and 3, so a late or
        // repeated resume would show in the journal.
        probe.StartRoutine(Script.Steps(() => journal.Add("first"), (null, () => journal.Add($"second in frame {game.Frame}"))));
        Assert.Equal(["first"], journal);

        game.Step(2);
        Assert.Equal(["first", "second in frame 2"], journal);
    }

    [Fact]
    public void Waiting_one_frame_and_waiting_for_the_end_of_the_frame_are_different_moments()
    {
        var journal = new List<string>();
        using var game = new TestGame(new DrawingJournal(journal));
        game.Probe("p", null, author: p => p.onUpdate = self =>
        {
            journal.Add("update");
            if (game.Frame != 1) return;
            self.StartRoutine(Script.Steps(() => journal.Add("a begins"),
                (Wait.EndOfFrame, () => journal.Add("a end of frame")),
                (Wait.EndOfFrame, () => journal.Add("a end of the next frame")),
                (Wait.NextFrame, () => journal.Add("a next frame"))));
            self.StartRoutine(Script.Steps(() => journal.Add("b begins"),
                (Wait.NextFrame, () => journal.Add("b next frame")),
                (Wait.EndOfFrame, () => journal.Add("b end of that frame"))));
        });

        for (var frame = 0; frame < 3; frame++)
        {
            game.Step();
            journal.Add("|");
        }

        // A routine resumed at the end of a frame that waits for the end of the frame again gets
        // the next frame's, not the same moment twice. One resumed by NextFrame runs before the
        // draw, so its EndOfFrame still falls in that frame.
        Assert.Equal(
        [
            "update", "a begins", "b begins", "draw", "a end of frame", "|",
            "update", "b next frame", "draw", "a end of the next frame", "b end of that frame", "|",
            "update", "a next frame", "draw", "|",
        ], journal);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Waiting_seconds_resumes_at_the_first_later_frame_that_reaches_them(float seconds)
    {
        using var game = new TestGame();
        var times = new List<float>();
        int? startFrame = null, resumeFrame = null;
        game.Probe("p", null, author: p => p.onUpdate = self =>
        {
            times.Add(game.Host.Time.Time);
            if (game.Frame != 3) return;
            startFrame = game.Frame;
            self.StartRoutine(Script.Steps(() => { }, (Wait.ForSeconds(seconds), () => resumeFrame = game.Frame)));
        });

        game.Step(60);

        var startTime = times[startFrame!.Value - 1];
        // The update adds one time per frame, so frame f is at times[f - 1]. The search begins
        // after the starting frame, so zero seconds still means frame 4, not 3. Using recorded
        // times avoids a fixed frame count that float rounding could shift by one.
        var expected = Enumerable.Range(startFrame.Value + 1, 60 - startFrame.Value).First(f => times[f - 1] >= startTime + seconds);
        Assert.Equal(expected, resumeFrame);
    }

    [Fact]
    public void Waiting_seconds_follows_game_time_so_a_zero_time_scale_holds_it()
    {
        using var game = new TestGame();
        var probe = game.Probe("p", null);
        float? resumedAt = null;
        probe.StartRoutine(Script.Steps(() => { }, (Wait.ForSeconds(0.25f), () => resumedAt = game.Host.Time.Time)));

        game.Host.Time.TimeScale = 0f;
        // Sixty frames would cover the quarter second four times over, so a wait on unscaled time
        // would resume here.
        game.Step(60);
        Assert.Null(resumedAt);

        game.Host.Time.TimeScale = 1f;
        game.Step(20);
        Assert.NotNull(resumedAt);
        Assert.InRange(resumedAt.Value, 0.25f, 0.25f + TestGame.FrameTime + 1e-4f);
    }

    [Fact]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame()
    {
        using var game = new TestGame();
        var tested = new List<int>();
        int? resumed = null;
        game.Probe("p", null, author: p => p.onUpdate = self =>
        {
            if (game.Frame != 1) return;
            self.StartRoutine(Script.Steps(() => { }, (Wait.Until(() =>
            {
                tested.Add(game.Frame);
                return game.Frame == 4;
            }), () => resumed = game.Frame)));
        });

        game.Step(6);

        // The condition is not tested in frame 1, where the wait began, nor after it held in frame
        // 4, the frame in which the routine resumes.
        Assert.Equal([2, 3, 4], tested);
        Assert.Equal(4, resumed);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy the object")]
    [InlineData("destroy the component")]
    [InlineData("deactivate the object")]
    [InlineData("deactivate the parent")]
    public void A_routine_ends_when_stopped_or_when_its_owner_goes(string ending)
    {
        using var game = new TestGame();
        var parent = game.Create("parent");
        var probe = game.Probe("p", null, parent.Transform);
        var steps = new List<string>();
        var routine = probe.StartRoutine(Counting(steps));
        game.Step(2);
        // Step 0 ran inside StartRoutine, and the two frames gave steps 1 and 2.
        Assert.Equal(["step 0", "step 1", "step 2"], steps);

        switch (ending)
        {
            case "stop": probe.StopRoutine(routine); break;
            case "destroy the object": SceneObject.Destroy(probe.SceneObject); break;
            case "destroy the component": SceneObject.Destroy(probe); break;
            case "deactivate the object": probe.SceneObject.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
        }
        game.Step(3);

        Assert.False(routine.IsRunning);
        // No step 3 appears, so each ending takes hold before the next resume, and the clean-up
        // runs once.
        Assert.Equal(["step 0", "step 1", "step 2", "cleaned up"], steps);
    }

    private static IEnumerator<Wait?> Counting(List<string> steps)
    {
        try
        {
            // The loop has no exit, so the finally block runs when the enumerator is disposed,
            // which is what each ending must cause.
            for (var i = 0; ; i++)
            {
                steps.Add($"step {i}");
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            steps.Add("cleaned up");
        }
    }
}
