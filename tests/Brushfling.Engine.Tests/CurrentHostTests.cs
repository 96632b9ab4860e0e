/*
 * Runs two games in one process and checks that `Host.Current` names the host whose code is
 * running, whether the two step on separate threads or one steps between the other's request for
 * work and its run. State for a run goes through `Keep`, which makes the value on a host's first
 * call and hands the same one back later.
 */
namespace Brushfling.Engine.Tests;

/// <summary>Which host the running code sees as current, and what each host keeps for its run.</summary>
public sealed class CurrentHostTests
{
    private sealed class RunState
    {
        public int frames;
        public bool sawOtherHost;
    }

    [Fact]
    public void Two_hosts_stepped_side_by_side_on_two_threads_each_see_their_own_and_keep_their_own()
    {
        // Holds each thread until both games are built, so that their stepping overlaps.
        using var start = new Barrier(2);
        (Host Host, RunState Run) Play(int frames)
        {
            using var game = new TestGame();
            var counter = game.Create("counter");
            game.Add<Probe>(counter, p => p.onUpdate = _ =>
            {
                var run = Host.Current.Keep(_ => new RunState());
                run.frames++;
                run.sawOtherHost |= Host.Current != counter.Host;
            });
            start.SignalAndWait();
            game.Step(frames);
            // Gets the instance the probe has been filling; a fresh one would show 0 frames.
            return (game.Host, game.Host.Keep(_ => new RunState()));
        }

        (Host Host, RunState Run) one = default, other = default;
        var threads = new[] { new Thread(() => one = Play(3000)), new Thread(() => other = Play(2000)) };
        foreach (var thread in threads) thread.Start();

        Assert.All(threads, thread => Assert.True(thread.Join(TimeSpan.FromSeconds(60))));
        Assert.NotSame(one.Host, other.Host);
        Assert.Equal((3000, false), (one.Run!.frames, one.Run.sawOtherHost));
        Assert.Equal((2000, false), (other.Run!.frames, other.Run.sawOtherHost));
    }

    [Fact]
    public void Work_a_host_asks_for_off_the_main_thread_sees_that_host_though_another_stepped_since()
    {
        using var game = new TestGame();
        Host? seen = null;
        game.Host.Work.Run("look", () => seen = Host.Current, () => { });
        // Makes another host the last one stepped on this thread before the work runs.
        using (var beside = new TestGame()) beside.Step();

        game.Step(2);

        Assert.Same(game.Host, seen);
    }
}
