/*
 * Checks when work handed to a host's `Work` runs and when its answer comes back. Each test builds
 * a `TestGame`, asks for work with a body and an answer callback, steps frames by hand and looks
 * at what ran and what was logged. On the headless backend a frame waits for the work, up to
 * `WaitLimit`; with a backend that reports real time, work starts at once and frames go on without
 * it. Tests that block a body on an event set the event before `Drain`, which delivers the answer
 * without a further step.
 */
namespace Brushfling.Engine.Tests;

public sealed class BackgroundWorkTests
{
    /// <summary>The headless backend, its frames following the wall clock as a window's do.</summary>
    private sealed class RealTimeBackend : IBackend
    {
        private readonly HeadlessBackend inner = new();

        public ScreenSize Screen => inner.Screen;
        public bool CloseRequested => false;
        /// <summary>
        /// With true here, work starts before any frame and no frame waits for it; screen, fonts,
        /// input and rendering still come from the headless backend.
        /// </summary>
        public bool RunsInRealTime => true;
        public IFontMetrics Fonts => inner.Fonts;
        public InputState PollInput() => inner.PollInput();
        public void Render(Host host) => inner.Render(host);
        public bool CaptureScreen(string path) => false;
        public void Dispose() => inner.Dispose();
    }

    [Fact]
    public void Headless_work_waits_for_the_next_frame_and_answers_in_its_dispatch_phase_in_the_order_asked()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var lane = game.Host.Work.Lane();
        var ran = 0;
        game.Probe("probe", null, author: p => p.onUpdate = _ => journal.Add($"update, {ran} ran"));
        game.Step();
        // The step above has already journalled an update; clearing it leaves only the frame under
        // test.
        journal.Clear();

        lane.Run("first", () => Interlocked.Increment(ref ran), () => journal.Add("first answered"));
        game.Host.Work.Run("second", () => Interlocked.Increment(ref ran), () => journal.Add("second answered"));
        lane.Run("third", () => Interlocked.Increment(ref ran), () => journal.Add("third answered"));
        Assert.Equal(0, ran);
        game.Step();

        Assert.Equal(["update, 3 ran", "first answered", "second answered", "third answered"], journal);
        Assert.Empty(game.LogLines);
    }

    [Fact]
    public void A_frame_that_gives_up_waiting_says_so_and_the_answer_comes_once_the_work_is_done()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "gave up waiting");
        using var release = new ManualResetEventSlim();
        game.Host.Work.WaitLimit = TimeSpan.FromMilliseconds(50);
        var answered = false;

        // The body blocks far beyond the 50 ms limit, so the frame goes on without it, and three
        // steps still log only one line about it.
        game.Host.Work.Run("a read of a hung share", () => release.Wait(TimeSpan.FromMinutes(1)), () => answered = true);
        game.Step(3);

        Assert.Single(game.LogLines, line => line.StartsWith("A frame gave up waiting", StringComparison.Ordinal) && line.Contains("a read of a hung share"));
        Assert.False(answered);
        release.Set();
        Assert.True(game.Host.Work.Drain(TimeSpan.FromSeconds(30)));
        Assert.True(answered);
    }

    [Fact]
    public void Work_that_throws_is_logged_and_gives_no_answer()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "a broken parse");
        var answered = false;

        game.Host.Work.Run("a broken parse", () => throw new InvalidDataException("bad byte"), () => answered = true);
        game.Step();

        Assert.False(answered);
        Assert.Single(game.LogLines, line => line.Contains("a broken parse") && line.Contains("bad byte"));
    }

    [Fact]
    public void In_a_window_work_starts_at_once_and_no_frame_waits_for_it()
    {
        using var game = new TestGame(new RealTimeBackend());
        using var started = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var answered = false;

        game.Host.Work.Run("a slow read", () =>
        {
            started.Set();
            release.Wait(TimeSpan.FromMinutes(1));
        }, () => answered = true);

        // No step has been taken yet, so only work that starts by itself can set this event.
        Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "the work did not start before a frame");
        game.Step(3);
        Assert.False(answered);
        Assert.Empty(game.LogLines);
        release.Set();
        Assert.True(game.Host.Work.Drain(TimeSpan.FromSeconds(30)));
        Assert.True(answered);
    }

    [Fact]
    public void A_held_answer_comes_at_the_first_frame_its_condition_holds()
    {
        using var game = new TestGame();
        var answeredIn = 0;

        // Frames advance the clock by 1/60 s, so 0.5 s is reached at frame 30. Stepping on to 40
        // shows the answer is not repeated, as a later call would overwrite the number.
        game.Host.Work.When(() => game.Host.Time.UnscaledTime >= 0.5f, () => answeredIn = game.Frame);
        game.Step(40);

        Assert.Equal(30, answeredIn);
    }
}
