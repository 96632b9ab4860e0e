/*
 * Checks how EdgeQueue hands press and release edges to frames, so that taps quicker than a frame
 * are not lost. One test replays a script of edges and frames and compares what each frame read;
 * the other overfills the queue and drains it.
 */
namespace Brushfling.Engine.Tests;

public sealed class EdgeQueueTests
{
    // Edges fed between frames: "d" down, "u" up, "|" a frame taken. Frames read: P pressed, R released, H held, - nothing.
    [Theory]
    [InlineData("du|", "PR")]
    [InlineData("d|u|", "PH R")]
    [InlineData("dudu|||", "PR PR -")]
    [InlineData("d|udu||", "PH R PR")]
    [InlineData("d|ud||", "PH R PH")]
    [InlineData("dd|uu|", "PH R")]
    [InlineData("u|d|", "- PH")]
    [InlineData("d||u|", "PH H R")]
    public void Every_edge_reaches_a_frame_in_order_with_at_most_a_press_and_then_a_release_in_each(string fed, string frames)
    {
        var queue = new EdgeQueue();
        var read = new List<string>();
        foreach (var c in fed)
        {
            if (c == '|')
            {
                // In "d|udu||" the second frame takes the release alone, because the press after
                // it must wait; the third takes that press with its release.
                var frame = queue.Next();
                var shown = (frame.Pressed ? "P" : "") + (frame.Released ? "R" : "") + (frame.Held ? "H" : "");
                read.Add(shown == "" ? "-" : shown);
            }
            else queue.Add(c == 'd');
        }
        Assert.Equal(frames, string.Join(' ', read));
    }

    [Fact]
    public void A_flood_of_taps_keeps_the_first_ones_and_ends_released()
    {
        var queue = new EdgeQueue();
        // Each turn adds two edges, four times Limit in all. Limit counts edges, so Limit / 2
        // whole taps remain.
        for (var i = 0; i < EdgeQueue.Limit * 2; i++)
        {
            queue.Add(true);
            queue.Add(false);
        }
        var taps = 0;
        while (queue.Pending) taps += queue.Next() is { Pressed: true, Released: true } ? 1 : 0;
        Assert.Equal(EdgeQueue.Limit / 2, taps);
        Assert.False(queue.Held);
    }
}
